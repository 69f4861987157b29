/*
 * Builds rigs from the shipped catalogue and checks their parts, tuning and pace, then damages
 * copies of the catalogue to see which problem is reported. The damaged copies go into the data
 * folder's content directory, where they take the place of the shipped file. The order there
 * matters: write the override, clear the GameContent cache, then run the checks, since a cached
 * catalogue could hide the change. The broken cases quote exact text from the shipped files, so an
 * edit to those files may need one here too.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Catalogue;
using Haulfield.Game.Content;
using Haulfield.Packages.Vehicles;
using Xunit;

namespace Haulfield.Game.Tests.Catalogue;

public sealed class CatalogueTests
{
    [Fact]
    public void Every_vehicle_builds_with_every_trailer_it_tows_each_under_Tank_and_its_index()
    {
        using var game = new TestGame();
        game.Runtime.MakeCurrent();
        var vehicles = CatalogueRigs.Vehicles.vehicles;
        var trailers = CatalogueRigs.Trailers.trailers;
        // Both kinds must be present, or the loop below could pass without having built one of
        // them.
        Assert.Contains(vehicles, v => v.Kind == VehicleKind.Truck);
        Assert.Contains(vehicles, v => v.Kind == VehicleKind.Tractor);
        for (var i = 0; i < vehicles.Count; i++)
        {
            // Positions are kept rather than the trailers themselves, because Build takes indexes
            // and the "Tank" names are made from them.
            var mine = Enumerable.Range(0, trailers.Count).Where(j => trailers[j].Kind == vehicles[i].Kind).ToList();
            Assert.NotEmpty(mine);
            // Rigs stand 60 units apart along x, so the third is at 120, clear of those built
            // before it.
            var rig = CatalogueRigs.Build(i, "Rig" + i, new Vector3(i * 60, 0, 0), 0, mine);
            var v = rig.GetComponent<VehicleController>()!;
            Assert.Equal(vehicles[i].Kind, v.kind);
            Assert.Equal(vehicles[i].tuning.maxSpeed, v.maxSpeed);
            // Equal values are not enough: a rig that shared the catalogue's tuning object would
            // change the catalogue whenever it was retuned.
            Assert.NotSame(vehicles[i].tuning, v.tuning);
            Assert.Contains(rig.GetComponentsInChildren<MeshRenderer>(true), r => r.Material!.Name.Contains("body"));
            // Only direct children of the rig are looked at, so wheels deeper down, such as under
            // a trailer chain, do not add to the count.
            Assert.Equal(vehicles[i].model.wheels.Count, rig.Transform.Children.Count(c => c.Owner.GetComponent<VehicleWheel>() != null));
            foreach (var j in mine)
            {
                var chain = rig.FindChild("Tank" + j);
                Assert.NotNull(chain);
                Assert.Equal(trailers[j].sections.Count, chain!.Transform.ChildCount);
            }
            game.Host.RunFrames(2);
            // The trailers were built together and are all switched on, so their sections add up:
            // one trailer of three and one of one would give 4.
            Assert.Equal(mine.Sum(j => trailers[j].sections.Count), v.ActiveTrailerSections.Count);
        }
    }

    [Fact]
    public void Retuning_a_rig_while_its_scene_is_built_leaves_the_catalogue_as_it_was()
    {
        using var game = new TestGame();
        var host = game.Host;
        // Read before the scene is built, so that it cannot already hold the retuned value.
        var shipped = CatalogueRigs.Vehicles.vehicles[0].tuning.maxSpeed;
        host.Runtime.Scenes.Register("Retune", _ =>
        {
            var rig = CatalogueRigs.Build(0, "Rig", Vector3.Zero, 0);
            // Set inside the scene builder, before the scene has run a frame; the frames below
            // show that the rig keeps 12 and the catalogue does not take it over.
            rig.GetComponent<VehicleController>()!.maxSpeed = 12;
        });
        host.LoadScene("Retune");
        host.RunFrames(2);
        Assert.Equal(12f, SceneObject.FindObjectOfType<VehicleController>()!.maxSpeed);
        Assert.Equal(shipped, CatalogueRigs.Vehicles.vehicles[0].tuning.maxSpeed);
    }

    [Fact]
    public void The_catalogue_truck_with_two_box_sections_reaches_60_in_10_to_15_seconds_and_the_tractor_tops_out_lower()
    {
        using var game = new TestGame();
        game.Runtime.MakeCurrent();
        VehicleWorld.Editable.Clear();
        var truck = CatalogueRigs.Build(CatalogueRigs.VehicleIndex("truck"), "Truck", Vector3.Zero, 0, new[] { CatalogueRigs.TrailerIndex("box") });
        // Child 2 is the third section, and switching it off leaves the first two to be towed.
        truck.FindChild("Tank" + CatalogueRigs.TrailerIndex("box"))!.Transform.GetChild(2).Owner.SetActive(false);
        var v = truck.GetComponent<VehicleController>()!;
        var input = new FullThrottle();
        v.InputSource = input;
        v.StartEngine();
        game.Host.RunFrames(60);
        // Timing starts after 60 frames with the throttle already down, so the 10 to 15 seconds
        // are counted from here and not from the engine start.
        var t0 = game.Runtime.Time.GameTime;
        Assert.True(game.Host.RunUntil(() => v.SpeedKmh >= 60, 40 * 60));
        Assert.InRange(game.Runtime.Time.GameTime - t0, 10, 15);
        Assert.True(CatalogueRigs.Vehicles.vehicles[CatalogueRigs.VehicleIndex("tractor")].tuning.maxSpeed < v.maxSpeed);
    }

    private sealed class FullThrottle : IVehicleInputSource
    {
        public VehicleInput Read(VehicleController vehicle, float dt) => new() { Throttle = 1 };
    }

    /// <summary>
    /// Each row holds the file, the text to find, what replaces it, the expected path and part of
    /// the reason. Only the first occurrence is replaced, so the path must belong to that one: the
    /// first "mass": 5200 sits in vehicles[1].
    /// </summary>
    public static TheoryData<string, string, string, string, string> BrokenCatalogues => new()
    {
        { "vehicles.json", "\"kind\": \"tractor\"", "\"kind\": \"boat\"", "$.vehicles[1].kind", "not a kind of vehicle" },
        { "vehicles.json", "\"colour\": \"glass\"", "\"colour\": \"glas\"", ".colour", "no colour called 'glas'" },
        { "vehicles.json", "\"mass\": 5200", "\"mass\": -5", "$.vehicles[1].tuning.mass", "out of range" },
        { "vehicles.json", "\"maxSpeed\": 40", "\"maxSped\": 40", "$.vehicles[1].tuning.maxSped", "unknown key 'maxSped'" },
        { "vehicles.json", "\"grip\": 0.8", "\"grip\": 1.8", "$.vehicles[1].stats.grip", "out of range" },
        { "vehicles.json", "\"at\": [-0.95, 0.5, 1.4]", "\"at\": [-0.95, 0.5]", "$.vehicles[1].model.wheels[0].at", "expected [x, y, z]" },
        { "trailers.json", "\"sections\": [\"farm\"]", "\"sections\": [\"barn\"]", "$.trailers[3].sections[0]", "no section design called 'barn'" },
        { "trailers.json", "\"style\": \"tank\"", "\"style\": \"tub\"", "$.trailers[1].style", "not a trailer style" },
        { "trailers.json", "\"bodyColour\": [0.75, 0.2, 0.15]", "\"bodyColour\": [0.75, 2, 0.15]", "$.trailers[3].bodyColour", "colour channels are 0 to 1" },
        { "trailers.json", "{\"name\": \"tanker\",", "{\"name\": \"tanker\", \"base\": \"lorry\",", "$.trailers[1].base", "no entry called 'lorry'" },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogues))]
    public void A_broken_catalogue_names_the_file_the_path_and_the_reason(string file, string find, string replace, string path, string reason)
    {
        using var game = new TestGame();
        game.Runtime.MakeCurrent();
        var shipped = File.ReadAllText(game.Runtime.Content.Resolve(file));
        var at = shipped.IndexOf(find, StringComparison.Ordinal);
        // A shipped file that has been edited fails here with a plain message, rather than later
        // with a catalogue that was never broken.
        Assert.True(at >= 0, $"the shipped {file} no longer holds {find}");
        Directory.CreateDirectory(Path.Combine(game.DataDir, "content"));
        // Cutting at the first match changes one place only; replacing each match could raise
        // several problems and fail the check for a single one.
        File.WriteAllText(Path.Combine(game.DataDir, "content", file), shipped[..at] + replace + shipped[(at + find.Length)..]);
        GameContent.ClearCache();
        var problems = new CatalogueContent().CheckAll().ToList();
        var p = Assert.Single(problems);
        Assert.EndsWith(Path.Combine("content", file), p.File);
        // A path from the root must match in full. The colour row gives just an ending, so it does
        // not depend on which part of the model uses glass first.
        if (path.StartsWith('$')) Assert.Equal(path, p.Path);
        else Assert.EndsWith(path, p.Path);
        Assert.Contains(reason, p.Reason);
    }

    [Fact]
    public void A_kind_of_vehicle_with_no_trailer_to_tow_is_a_problem()
    {
        using var game = new TestGame();
        game.Runtime.MakeCurrent();
        var shipped = File.ReadAllText(game.Runtime.Content.Resolve(TrailerCatalogue.File));
        Directory.CreateDirectory(Path.Combine(game.DataDir, "content"));
        // Here each match is replaced, so no tractor trailer is left. Each entry is still valid by
        // itself, which is why the problem is expected at the list, $.trailers, and not at one
        // entry.
        File.WriteAllText(Path.Combine(game.DataDir, "content", TrailerCatalogue.File), shipped.Replace("\"kind\": \"tractor\"", "\"kind\": \"truck\""));
        GameContent.ClearCache();
        var p = Assert.Single(new CatalogueContent().CheckAll());
        Assert.Equal(("content/trailers.json", "$.trailers"), (p.File, p.Path));
        Assert.Contains("no trailer for the tractor vehicles", p.Reason);
    }
}
