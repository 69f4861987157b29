/*
 * Checks the per-run GameManager singleton: its start values, the loss status and the timer calls
 * it passes on to the level controller. A HeadlessHost stands for one run of the game, so each
 * test creates its own before touching GameManager.Instance. The controller is found through the
 * GameController tag, and FakeController takes that role and records what reaches it. The last
 * test covers the link to SaveData, whose best-time list takes its length from the city level
 * count.
 */
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Tests.Core;

public class GameManagerTests
{
    /// <summary>
    /// Records the reason of each level check in call order, so a test can see how often the
    /// manager called and with what.
    /// </summary>
    private sealed class FakeController : Behaviour, ILevelController
    {
        public bool TimerPaused { get; set; }
        public List<int> Checks { get; } = new();
        public void OnLevelCheck(int reasonIndex) => Checks.Add(reasonIndex);
    }

    [Fact]
    public void Instance_is_created_once_per_run_with_its_start_values()
    {
        using (var host = new HeadlessHost())
        {
            var gm = GameManager.Instance;
            Assert.Same(gm, GameManager.Instance);
            Assert.False(gm.Initialized);
            Assert.Equal(GameMode.offroad, gm.currentGameMode);
            Assert.Null(gm.GameStatus);
            Assert.Equal((12, 14, 12, 10), (GameManager.totalCityLevelsCount, GameManager.totalOffroadLevelsCount,
                GameManager.totalOffroadSnowLevelsCount, GameManager.totalFarmingLevelsCount));
            // An instance value and a static count are both changed, because both must be back at
            // their start values under the next host. Otherwise one test or run would leak into
            // another.
            gm.CurrentLevel = 7;
            gm.Initialized = true;
            GameManager.totalCityLevelsCount = 3;
        }
        using (new HeadlessHost())
        {
            // A new run (process) starts again from the start values.
            Assert.Equal(0, GameManager.Instance.CurrentLevel);
            Assert.False(GameManager.Instance.Initialized);
            Assert.Equal(12, GameManager.totalCityLevelsCount);
        }
    }

    [Fact]
    public void A_second_loss_only_warns_and_the_level_check_runs_once()
    {
        using var host = new HeadlessHost();
        var controller = new SceneObject("Controller") { Tag = "GameController" }.AddComponent<FakeController>();

        // The first call wins: reason 2 reaches the controller, while the second call with reason
        // 0 adds only the warning. The level check would otherwise run twice for one loss.
        GameManager.Instance.GameLoose(2);
        GameManager.Instance.GameLoose(0);

        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        Assert.Equal(new[] { 2 }, controller.Checks);
        Assert.Equal(1, host.Runtime.Log.Count("Game loose being called multiple times !"));
    }

    [Fact]
    public void Pause_and_resume_reach_the_controller_tagged_GameController_and_do_nothing_without_one()
    {
        using var host = new HeadlessHost();
        // With no tagged object in the scene these calls must not throw, and the loss is still
        // recorded in GameStatus.
        GameManager.Instance.PauseTimer();
        GameManager.Instance.GameLoose(1); // no controller: only the status changes
        Assert.Equal("Loose", GameManager.Instance.GameStatus);

        // The controller appears only after the manager has already looked for one in vain. That
        // the next pause reaches it shows that a failed search is not remembered.
        var controller = new SceneObject("Controller") { Tag = "GameController" }.AddComponent<FakeController>();
        GameManager.Instance.PauseTimer();
        Assert.True(controller.TimerPaused);
        GameManager.Instance.ResumeTimer();
        Assert.False(controller.TimerPaused);
    }

    /// <summary>
    /// GameStatus stays null, so completing a task through this component counts neither as a win
    /// nor as a loss.
    /// </summary>
    [Fact]
    public void Task_complete_logs_and_changes_nothing()
    {
        using var host = new HeadlessHost();
        new SceneObject("Demo").AddComponent<QAVDemo>().TaskComplete();
        Assert.True(host.Runtime.Log.Contains("game manager Task Complete called"));
        Assert.Null(GameManager.Instance.GameStatus);
    }

    /// <summary>
    /// The list length is read when a record is constructed: 12 entries before the change and 15
    /// after it. Code that changes the count must therefore do so before it creates the record.
    /// </summary>
    [Fact]
    public void A_record_created_after_the_city_count_changes_gets_a_best_time_list_of_the_new_length()
    {
        using var host = new HeadlessHost();
        Assert.Equal(12, new SaveData().careerLevelBestTime.Length);
        GameManager.totalCityLevelsCount = 15;
        Assert.Equal(15, new SaveData().careerLevelBestTime.Length);
    }
}
