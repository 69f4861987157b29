using Haulfield.Engine;

namespace Haulfield.Game.Frontend;

/// <summary>The garage's words for what is on show: the phase title, the item's name and line, and the select control's label.</summary>
public sealed class GarageCaption : Behaviour
{
    public QAV_PlayerSelection? selection;
    public Text? phaseTitle;
    public Text? itemName;
    public Text? itemInfo;
    public Text? selectLabel;
    /// <summary>A line for each trailer, in catalogue order (vehicles carry their own).</summary>
    public List<string> trailerInfo = new();

    private states _shownState = (states)(-1);
    private int _shownIndex = -1;

    protected override void OnUpdate()
    {
        var s = selection;
        if (s == null) return;
        var state = s.CurrentState == states.Loading ? states.TrailerSelection : s.CurrentState;
        var index = state == states.TruckSelection ? s.CurrentTruck : s.CurrentTrailerIndex;
        if (state == _shownState && index == _shownIndex) return;
        _shownState = state;
        _shownIndex = index;

        var trucks = state == states.TruckSelection;
        if (phaseTitle != null) phaseTitle.Content = trucks ? "CHOOSE YOUR VEHICLE" : "CHOOSE YOUR TRAILER";
        if (selectLabel != null) selectLabel.Content = trucks ? "Select" : "Drive!";
        if (trucks && index >= 0 && index < s.Trucks.Count)
            Show(s.Trucks[index].Name, s.Trucks[index].Info);
        else if (!trucks && index >= 0 && index < s.Trailers.Count)
            Show(s.Trailers[index].Name, index < trailerInfo.Count ? trailerInfo[index] : "");
    }

    private void Show(string name, string info)
    {
        if (itemName != null) itemName.Content = name;
        if (itemInfo != null) itemInfo.Content = info;
    }
}
