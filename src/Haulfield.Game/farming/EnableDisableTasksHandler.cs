using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Farming;

/// <summary>
/// A task point: the tractor stops dead, the screen fades to black, the task happens in the dark (a machine
/// hitched, a station started) and the screen clears. It works once.
/// </summary>
public sealed class EnableDisableTasksHandler : Behaviour
{
    public TaskTypes CurrentTask;
    public float FadeDuation = 1f;
    public Transform? AfterTaskPos;
    public List<SceneObject> disableAfterWork = new();
    public bool isCalled;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || isCalled) return;
        if (ScreenFader.Instance is { } fader) fader.FadeInOut(FadeDuation, FadeDuation, PerformTask);
        if (other.Owner.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        isCalled = true;
        FarmingGameController.instance?.taskPointSource?.Play();
        // Without a fader there is no dark point to wait for: the task happens at once rather than never.
        if (ScreenFader.Instance == null) PerformTask();
    }

    private void PerformTask()
    {
        foreach (var o in disableAfterWork) o?.SetActive(false);
        FarmingGameController.instance?.OnTaskCheck(CurrentTask, FadeDuation, AfterTaskPos);
        Owner.SetActive(false);
    }
}
