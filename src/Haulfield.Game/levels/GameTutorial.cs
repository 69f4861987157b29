using System.Collections;
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Levels;

/// <summary>
/// A step-by-step tutorial: instruction panels shown one at a time; each is acknowledged by
/// <see cref="ShowInstruction"/> with its own 1-based number, strictly in order, and the next one follows
/// 3 s of game time later. The last acknowledged completes the tutorial's task.
/// </summary>
public sealed class GameTutorial : Behaviour
{
    public const float Gap = 3f;

    public List<SceneObject> Instruction = new();
    public SceneObject? MsgPanel;
    public bool nextMsg;
    public int x;

    protected override void OnStart()
    {
        MsgPanel?.SetActive(true);
        if (Instruction.Count > 0) Instruction[0].SetActive(true);
        nextMsg = true;
        x = 1;
    }

    /// <summary>Acknowledges instruction <paramref name="count"/> (1-based); any other number than the one showing does nothing.</summary>
    public void ShowInstruction(int count)
    {
        if (!nextMsg || x != count || count < 1 || count > Instruction.Count) return;
        x = count + 1;
        Time.TimeScale = 1;
        MsgPanel?.SetActive(false);
        Instruction[count - 1].SetActive(false);
        nextMsg = false;
        StartRoutine(Next(count));
    }

    private IEnumerator Next(int count)
    {
        yield return new WaitSeconds(Gap);
        if (count == Instruction.Count)
        {
            GameManager.Instance.TaskComplete();
            yield break;
        }
        MsgPanel?.SetActive(true);
        Instruction[count].SetActive(true);
        nextMsg = true;
    }
}
