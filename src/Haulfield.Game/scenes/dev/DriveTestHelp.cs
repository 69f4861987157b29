/*
 * Builds and refreshes the text of a fixed 4 by 4 grid of key hints and a status line. Fill is
 * written to be called again and again: it works out each label from the current vehicle,
 * settings, map and autopilot, and Set writes a cell only if its label differs from the one stored
 * in _labels. The status line is guarded the same way by the tuple in _statusShown. SetOpen
 * switches the grid and resizes the panel but writes no text, so the F1 hint follows at the next
 * Fill.
 */
using System.Globalization;
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Packages.Minimap;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The drive test's key-help panel: four columns of short key-label cells that never wrap, a status line
/// under them, and F1 folding it to the status line alone.
/// </summary>
public sealed class DriveTestHelp
{
    public const int Columns = 4, Rows = 4, Cells = Columns * Rows;
    public const float CellWidth = 150, RowHeight = 19, Padding = 10;
    /// <summary>
    /// The height counts one row more than the grid for the status line: 620 wide and 20 + 5 * 19 =
    /// 115 high.
    /// </summary>
    public static readonly Vector2 OpenSize = new(Padding * 2 + Columns * CellWidth, Padding * 2 + (Rows + 1) * RowHeight);
    public static readonly Vector2 FoldedSize = new(380, Padding * 2 + RowHeight - 4);

    private const string KeyColor = "<color=#ffc22e>";
    private readonly UiRect _panel;
    private readonly SceneObject _grid;
    private readonly Text[] _cells;
    private readonly Text _status;
    // What each cell and the status line show now: texts are rebuilt only when these change (no garbage while driving).
    private readonly string?[] _labels = new string?[Cells];
    /// <summary>
    /// Starts at -1, which no count can equal, so the first Fill writes the trailer cell even with
    /// no trailers.
    /// </summary>
    private int _trailersShown = -1;
    /// <summary>
    /// The articulation of int.MinValue and the lengths of -1 are starting values that make the
    /// first Fill write the line.
    /// </summary>
    private (bool open, VehicleKind kind, GroundSurface surface, int art, bool jack, int progress, int length) _statusShown = (false, default, default, int.MinValue, false, -1, -1);

    /// <summary>
    /// Expects one Text per cell in row order, and a panel already placed at OpenSize: it records
    /// the open state but moves nothing.
    /// </summary>
    public DriveTestHelp(UiRect panel, SceneObject grid, Text[] cells, Text status)
    {
        _panel = panel;
        _grid = grid;
        _cells = cells;
        _status = status;
        Open = true;
    }

    public bool Open { get; private set; }
    public IReadOnlyList<Text> KeyCells => _cells;
    public Text Status => _status;
    public UiRect Panel => _panel;

    public void Toggle() => SetOpen(!Open);

    public void SetOpen(bool open)
    {
        Open = open;
        _grid.SetActive(open);
        var size = open ? OpenSize : FoldedSize;
        _panel.Place(Vector2.Zero, size, new Vector2(14, 14));
        var statusRect = _status.Owner.GetComponent<UiRect>();
        // Open, the line sits under the four rows at 10 - 2 + 76 + 2 = 86; folded, it takes the
        // first row's place at 8.
        statusRect?.Place(Vector2.Zero, new Vector2(size.X - Padding * 2, RowHeight), new Vector2(Padding, open ? Padding - 2 + Rows * RowHeight + 2 : Padding - 2));
    }

    /// <summary>Writes every cell for the current settings and state.</summary>
    public void Fill(VehicleController v, VehicleSettings s, Minimap? map, Autopilot? pilot, VehicleCamera? camera = null)
    {
        var ic = CultureInfo.InvariantCulture;
        Set(0, "W/S", "drive");
        Set(1, "A/D", "steer");
        Set(2, "Space", "handbrake");
        Set(3, "R", "reset upright");
        Set(4, "E", v.EngineRunning ? "engine off" : "engine on");
        Set(5, "C", "look back");
        // Without a camera the switch gets null and falls to the last arm, so the cell reads near.
        Set(6, "B", camera?.view switch
        {
            CameraView.FarChase => "camera: far",
            CameraView.Cab => "camera: cab",
            CameraView.TopDown => "camera: top",
            _ => "camera: near",
        });
        Set(7, "P", pilot != null ? "autopilot off" : "autopilot");
        Set(8, "V", v.kind == VehicleKind.Truck ? "to tractor" : "to truck");
        var count = v.ActiveTrailerSections.Count;
        // This label is the one built from a number, so it is formatted only when the count
        // changes; the other labels are constants.
        if (count != _trailersShown)
        {
            _trailersShown = count;
            Set(9, "N", string.Create(ic, $"trailers: {count}"));
        }
        Set(10, "G", s.AutomaticGear ? "gears: auto" : "manual: Q/Z");
        Set(11, "U", s.SpeedUnit == SpeedUnit.MilesPerHour ? "unit: mph" : "unit: km/h");
        Set(12, "T", s.SteeringMode switch
        {
            SteeringInputMode.SteeringWheel => "steer: wheel",
            SteeringInputMode.Tilt => "steer: tilt",
            _ => "steer: buttons",
        });
        Set(13, "H", s.LeftHanded ? "left-handed" : "right-handed");
        Set(14, "L", s.GasSlider ? "gas: slider" : "gas: pedal");
        Set(15, "M", map?.headingUp == true ? "map: heading" : "map: north");

        var sections = v.ActiveTrailerSections;
        var art = (int)MathF.Round(sections.Count > 0 ? sections[0].Articulation : 0);
        // Values are cut to whole degrees and metres before comparing, so tiny movements do not
        // rebuild the string. Open is part of the tuple because the line's text depends on it; -1
        // stands for no autopilot.
        var shown = (Open, v.kind, v.Surface, art, v.Jackknifed, pilot != null ? (int)pilot.Progress : -1, pilot != null ? (int)pilot.PathLength : -1);
        if (shown == _statusShown) return;
        _statusShown = shown;
        var autopilot = pilot != null ? string.Create(ic, $"   autopilot {shown.Item6}/{shown.Item7} m") : "";
        _status.Content = string.Create(ic,
            $"{KeyColor}F1</color> {(Open ? "hide" : "keys")}   {v.kind}   {v.Surface}   articulation {art}°{(v.Jackknifed ? "  <color=#ff5a4a>JACKKNIFED</color>" : "")}{autopilot}");
    }

    private void Set(int i, string key, string label)
    {
        if (_labels[i] == label) return;
        _labels[i] = label;
        _cells[i].Content = KeyColor + key + "</color> " + label;
    }
}
