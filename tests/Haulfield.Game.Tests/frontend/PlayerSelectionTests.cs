/*
 * Tests the screen where a truck and then a trailer is chosen, bought, coloured and taken into a
 * level. Start puts the save data and mode in place, registers a small scene with bare controls
 * and cube models, loads it and lets the opening animation finish. The tests then call the
 * screen's own methods: the first SELECT confirms the truck and moves on to trailers, the second
 * confirms the trailer and tries to load the level. Results are read from the controls, from
 * SaveData in memory and, through OnDisk, from the saved file.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Frontend;
using Haulfield.Game.SceneBuilders;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Tests.Frontend;

/// <summary>The selection screen on a small fixture: cube models with a "body" material, and bare screen parts.</summary>
public sealed class PlayerSelectionTests : IDisposable
{
    private readonly TestGame _game = new();
    private HeadlessHost? _bare;

    /// <summary>The host of the test: the whole game's, or one that knows no scenes but the fixture.</summary>
    private HeadlessHost Host => _bare ?? _game.Host;

    public void Dispose()
    {
        // The bare host uses the data folder of _game, so it is shut down before the game that
        // owns the folder.
        _bare?.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// The defaults describe a free, unlocked truck; a LevelRequired of -1 means that no city level
    /// is asked for.
    /// </summary>
    private sealed record Item(int Price = 0, bool Locked = false, int LevelRequired = -1, VehicleKind Kind = VehicleKind.Truck);

    private QAV_PlayerSelection Start(Item[] trucks, Item[] trailers, SaveData? save = null, GameMode mode = GameMode.city, bool allScenes = true)
    {
        // This host has no GamePlay scene. It shares the game's data folder, so saves end up in
        // the same place.
        if (!allScenes) _bare = new HeadlessHost(new EngineOptions { DataFolder = _game.DataDir, LogToStandardError = false, RandomSeed = 1 });
        // Two hosts can exist at once, so the one under test is made current before scene objects
        // are created.
        Host.Runtime.MakeCurrent();
        // The screen reads the save, the mode and the current player when it starts, so these must
        // be set before the scene loads.
        SaveData.Instance = save ?? new SaveData();
        GameManager.Instance.Initialized = true;
        GameManager.Instance.currentGameMode = mode;
        QAV_PlayerSelection? selection = null;
        Host.Runtime.Scenes.Register("SelectionFixture", _ =>
        {
            var canvas = UiKit.Canvas("Canvas");
            var ui = new Selection_Elements
            {
                LoadingScreen = Part(canvas, "LoadingScreen"),
                FillBar = Part(canvas, "FillBar").AddComponent<Image>(),
                lockedIndicator = Part(canvas, "Lock"),
                availableCashText = Part(canvas, "Coins").AddComponent<Text>(),
                priceTag = Part(canvas, "PriceTag"),
                Speed_Bar = Part(canvas, "Speed").AddComponent<Image>(),
                Handling_Bar = Part(canvas, "Handling").AddComponent<Image>(),
                Acceleration_Bar = Part(canvas, "Acceleration").AddComponent<Image>(),
                grip_Bar = Part(canvas, "Grip").AddComponent<Image>(),
                InfoText = Part(canvas, "Info").AddComponent<Text>(),
                PlayLevelsBtn = Part(canvas, "Select"),
                NextBtn = Part(canvas, "Next"),
                PrevBtn = Part(canvas, "Previous"),
                buyBtn = Part(canvas, "Buy"),
            };
            // The price is looked up as a text among the children of the price tag, not on the tag
            // itself.
            Part(ui.priceTag, "PriceText").AddComponent<Text>();
            var truckParent = new SceneObject("Trucks");
            var trailerParent = new SceneObject("Trailers");
            selection = new SceneObject("PlayerSelection").AddComponent<QAV_PlayerSelection>(s =>
            {
                s.Selection_UI = ui;
                s.Trucks = trucks.Select((t, i) => new PlayerAttributes
                {
                    Name = "Truck" + i, TruckObject = Model(truckParent, "Truck" + i), Speed = 250, Handling = 180, Acceleration = 90, grip = 360,
                    cashPrice = t.Price, Locked = t.Locked, LevelRequired = t.LevelRequired, Kind = t.Kind, bodyMat = new Material("Truck" + i + "_shared_body"),
                }).ToList();
                // Trailers are hidden when the search runs, so theirs are authored.
                s.Trailers = trailers.Select((t, i) => Model(trailerParent, "Trailer" + i)).Select((m, i) => new TrailerAttributes
                {
                    Name = "Trailer" + i, TrialerObject = m, bodyInstance = m.GetComponentInChildren<MeshRenderer>(true)!.Materials[1],
                    cashPrice = trailers[i].Price, Locked = trailers[i].Locked,
                    LevelRequired = trailers[i].LevelRequired, TowedBy = trailers[i].Kind, bodyMat = new Material("Trailer" + i + "_shared_body"),
                }).ToList();
                s.TruckObjectParent = truckParent;
                s.TrailerObjectParent = trailerParent;
                s.customzetionsColors = new List<Color> { Color.Red, Color.Blue };
            });
        });
        Host.LoadScene("SelectionFixture");
        // Longer than the half second the bars take to fill, so tests see final values.
        Host.RunSeconds(0.7);
        return selection!;
    }

    private static SceneObject Part(SceneObject? parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>();
        return o;
    }

    /// <summary>
    /// The details material comes first and the body second, so code that simply took the first
    /// material would colour the wrong one.
    /// </summary>
    private static SceneObject Model(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        new SceneObject("Cab", o).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Box();
            r.Materials = new[] { new Material(name + "_details"), new Material(name + "_Body", Color.White) };
        });
        return o;
    }

    private static bool Shown(SceneObject? o) => o!.ActiveSelf;

    /// <summary>
    /// Loads the file into a temporary SaveData.Instance and puts the live one back, so the screen
    /// under test keeps its own state and the two can be compared.
    /// </summary>
    private static SaveData OnDisk()
    {
        var before = SaveData.Instance;
        SaveData.Instance = new SaveData();
        QAV_SaveLoad.LoadProgress();
        var read = SaveData.Instance;
        SaveData.Instance = before;
        return read;
    }

    [Theory]
    [InlineData(1, 0, false, false)]
    [InlineData(3, 0, false, true)]
    [InlineData(3, 1, true, true)]
    [InlineData(3, 2, true, false)]
    public void The_arrows_show_only_where_there_is_another_item(int count, int index, bool previous, bool next)
    {
        // Set before Start because the screen opens on the manager's current player.
        GameManager.Instance.CurrentPlayer = index;
        var s = Start(Enumerable.Repeat(new Item(), count).ToArray(), new[] { new Item() });
        Assert.Equal((previous, next), (Shown(s.Selection_UI.PrevBtn), Shown(s.Selection_UI.NextBtn)));
        Assert.Equal(index, s.CurrentTruck);
        // The chosen model alone is active; the others stay in the scene but hidden.
        Assert.All(s.Trucks, t => Assert.Equal(t == s.Trucks[index], t.TruckObject!.ActiveSelf));
    }

    [Fact]
    public void The_bars_fill_by_their_scales_over_half_a_second()
    {
        var s = Start(new[] { new Item() }, new[] { new Item() });
        var ui = s.Selection_UI;
        // With full scales of 500 for speed and 360 for the rest: 250 / 500 = 0.5, 180 / 360 =
        // 0.5, 90 / 360 = 0.25 and 360 / 360 = 1.
        Assert.Equal((0.5f, 0.5f, 0.25f, 1f), (ui.Speed_Bar!.FillAmount, ui.Handling_Bar!.FillAmount, ui.Acceleration_Bar!.FillAmount, ui.grip_Bar!.FillAmount));
    }

    /// <summary>
    /// The price may use up the last coin: 1500 for 1500 leaves 0, while 1499 buys nothing and
    /// stays whole.
    /// </summary>
    [Theory]
    [InlineData(1500, 1500, true, 0)]
    [InlineData(1501, 1500, true, 1)]
    [InlineData(1499, 1500, false, 1499)]
    public void Buying_takes_the_price_when_the_coins_reach_it_and_says_so_when_they_do_not(int coins, int price, bool bought, int left)
    {
        // The item for sale stands second, behind a free one, so the test has to step to it before
        // buying.
        var s = Start(new[] { new Item(), new Item(price, Locked: true) }, new[] { new Item() }, new SaveData { Coins = coins });
        s.Next();
        Assert.True(Shown(s.Selection_UI.buyBtn));
        Assert.Equal(price + QAV_PlayerSelection.PriceSuffix, s.Selection_UI.priceTag!.GetComponentInChildren<Text>()!.Content);

        s.BuyCurrentObjectWithCashPrice();

        var saved = OnDisk();
        Assert.Equal(left, SaveData.Instance.Coins);
        // Memory and file must agree straight after the attempt, for the coins here and for the
        // lock below.
        Assert.Equal(left, saved.Coins);
        Assert.Equal(!bought, s.Trucks[1].Locked);
        Assert.Equal(!bought, saved.playersTrucks[1].Locked);
        Assert.Equal(bought, Shown(s.Selection_UI.PlayLevelsBtn));
        Assert.Equal(!bought, Shown(s.Selection_UI.buyBtn));
        Assert.Equal(left.ToString(), s.Selection_UI.availableCashText!.Content);
        // The log line is written only for a purchase that went through, so a refusal must leave
        // no trace of it.
        Assert.Equal(bought, _game.Log.Contains("Current player index: 1"));
        if (!bought)
        {
            Assert.Equal(QAV_PlayerSelection.NotEnoughCoins, s.Selection_UI.InfoText!.Content);
            Assert.True(Shown(s.Selection_UI.InfoText.Owner));
            // The refusal message hides itself after a while; 2.8 seconds is enough for it to be
            // gone.
            _game.Host.RunSeconds(2.8);
            Assert.False(Shown(s.Selection_UI.InfoText.Owner));
        }
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_vehicle_for_city_level_5_is_locked_below_it_and_free_from_it(int cityLevel, bool locked)
    {
        // The third truck is authored unlocked, so a lock seen here comes from comparing the city
        // level with 5: 4 is too low, 5 is enough.
        var s = Start(new[] { new Item(), new Item(), new Item(LevelRequired: 5) }, new[] { new Item() },
            new SaveData { CityModeLevel = cityLevel, Coins = 99999 });
        s.Next();
        s.Next();

        Assert.Equal(locked, s.Trucks[2].Locked);
        Assert.Equal(locked, Shown(s.Selection_UI.lockedIndicator));
        Assert.Equal(!locked, Shown(s.Selection_UI.PlayLevelsBtn));
        // The third of three trucks is the end of the list, so there is a way back but none
        // forward.
        Assert.Equal((true, false), (Shown(s.Selection_UI.PrevBtn), Shown(s.Selection_UI.NextBtn)));
        Assert.Equal("99999", s.Selection_UI.availableCashText!.Content);
        // Not for sale: the level unlocks it, so no coins can be spent on it.
        Assert.False(Shown(s.Selection_UI.buyBtn));
        // Called directly although the button is hidden: the method itself must refuse too, even
        // with plenty of coins.
        s.BuyCurrentObjectWithCashPrice();
        Assert.Equal(99999, SaveData.Instance.Coins);
        if (locked) Assert.Equal("City level 5", s.Selection_UI.priceTag!.GetComponentInChildren<Text>()!.Content);
    }

    [Fact]
    public void A_colour_reaches_the_shared_body_only_when_the_choice_is_confirmed()
    {
        var s = Start(new[] { new Item() }, new[] { new Item() });
        var truck = s.Trucks[0];
        // The screen found this material by its name on the model; it is the displayed copy,
        // separate from the shared bodyMat.
        Assert.Equal("Truck0_Body", truck.bodyInstance!.Name);

        s.onSelectColor(0);
        Assert.Equal(Color.Red, truck.bodyInstance.Color);
        // A preview touches the displayed copy only, so the shared material is still white until
        // SELECT copies the colour over.
        Assert.Equal(Color.White, truck.bodyMat!.Color);
        s.SELECT();
        Assert.Equal(Color.Red, truck.bodyMat.Color);

        // SELECT has moved on to the trailers, so a step back is needed before the truck can be
        // coloured again.
        s.BackBtn();
        s.onSelectColor(1);
        Assert.Equal(Color.Red, truck.bodyMat.Color);
        s.SELECT();
        Assert.Equal(Color.Blue, truck.bodyMat.Color);

        s.onSelectColor(0);
        // The choice now applies to the trailer, since the second stage is open; the truck keeps
        // its confirmed blue.
        Assert.Equal(Color.Red, s.Trailers[0].bodyInstance!.Color);
        Assert.Equal(Color.Blue, truck.bodyInstance.Color);
    }

    [Fact]
    public void A_saved_vehicle_list_of_equal_length_loads_and_a_shorter_trailer_list_is_saved_anew()
    {
        // Two truck records match the two trucks, but one trailer record faces three trailers, so
        // both cases are covered by one save.
        var save = new SaveData
        {
            playersTrucks = { new PlayerSaveableAttributes { Name = "Truck0", Locked = false }, new PlayerSaveableAttributes { Name = "Truck1", Locked = false } },
            trailer = { new TrailerSaveableAttributes { Name = "Trailer0", Locked = false } },
        };
        var s = Start(new[] { new Item(), new Item(100, Locked: true) }, new[] { new Item(10, Locked: true), new Item(20, Locked: true), new Item(30, Locked: true) }, save);

        // The saved record wins over the catalogue, which has this truck locked at a price of 100.
        Assert.False(s.Trucks[1].Locked);
        // The one saved trailer stays unlocked, and the two without a record keep their authored
        // locks.
        Assert.Equal(new[] { false, true, true }, s.Trailers.Select(t => t.Locked));
        var saved = OnDisk();
        // The file now holds three records, so the next start finds lists of equal length.
        Assert.Equal(new[] { false, true, true }, saved.trailer.Select(t => t.Locked));
        Assert.Equal(new[] { "Trailer0", "Trailer1", "Trailer2" }, saved.trailer.Select(t => t.Name));
    }

    [Fact]
    public void A_saved_list_longer_than_the_catalogue_is_read_over_its_positions_only()
    {
        var save = new SaveData();
        for (var i = 0; i < 4; i++) save.playersTrucks.Add(new PlayerSaveableAttributes { Name = "T" + i, Locked = false });
        var s = Start(new[] { new Item(), new Item(100, Locked: true) }, new[] { new Item() }, save);
        // Records 0 and 1 are applied and unlock both trucks; records 2 and 3 have no truck and
        // must not be used as an index.
        Assert.Equal(new[] { false, false }, s.Trucks.Select(t => t.Locked));
        // The surplus records are kept in the file, not cut down to the two trucks.
        Assert.Equal(4, OnDisk().playersTrucks.Count);
    }

    [Theory]
    [InlineData(GameMode.city, true)]
    [InlineData(GameMode.offroadSnow, true)]
    [InlineData(GameMode.free, false)]
    [InlineData(GameMode.farming, false)]
    public void The_second_select_loads_the_level_only_in_a_driving_mode(GameMode mode, bool loads)
    {
        // An empty scene under this name is enough to see whether the level was loaded, without
        // building a real one.
        _game.Runtime.Scenes.Register("GamePlay", _ => { });
        var s = Start(new[] { new Item() }, new[] { new Item() }, mode: mode);
        s.SELECT();
        s.SELECT();
        // The state becomes Loading in both cases; what differs is whether a scene follows or an
        // error is logged.
        Assert.Equal(states.Loading, s.CurrentState);
        Assert.Equal(!loads, _game.Log.Contains("Invalid Game Mode Selected", LogLevel.Error));
        Assert.False(s.TrailerObjectParent!.ActiveSelf);
        _game.Host.RunSeconds(1);
        // In a mode without a driving level the selection scene must still be the active one after
        // a second.
        Assert.Equal(loads ? "GamePlay" : "SelectionFixture", _game.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Without_the_driving_scene_in_the_build_the_second_select_says_so_and_stays()
    {
        var s = Start(new[] { new Item() }, new[] { new Item() }, allScenes: false);
        var comingSoon = new SceneObject("ComingSoon");
        s.comingSoon = comingSoon.AddComponent<ComingSoonScreen>();
        // Hidden first, so that finding it active later shows that the second SELECT opened it.
        comingSoon.SetActive(false);
        s.SELECT();
        s.SELECT();
        Host.RunSeconds(1);
        Assert.True(comingSoon.ActiveSelf);
        // The state stays at the trailers instead of going to Loading, so the player can carry on
        // from there.
        Assert.Equal(states.TrailerSelection, s.CurrentState);
        Assert.Equal("SelectionFixture", Host.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_trailer_its_vehicle_cannot_pull_can_be_bought_but_not_chosen()
    {
        // For the tractor, trailers 0 and 2 are of the truck kind and only trailer 1 fits; the
        // third costs exactly the 50 coins held.
        var s = Start(new[] { new Item(Kind: VehicleKind.Tractor) },
            new[] { new Item(), new Item(Kind: VehicleKind.Tractor), new Item(50, Locked: true) }, new SaveData { Coins = 50 });
        s.SELECT();
        // The trailer stage opens on the first one the tractor can pull, so index 0 is skipped.
        Assert.Equal(1, s.CurrentTrailerIndex);
        s.Next();
        // Owning and towing are separate rules: the purchase unlocks the trailer although the
        // current vehicle cannot pull it.
        s.BuyCurrentObjectWithCashPrice();
        Assert.False(s.Trailers[2].Locked);
        Assert.False(Shown(s.Selection_UI.PlayLevelsBtn));
        // Called with the button hidden, to show that the method itself refuses the pairing and
        // stays at the trailer stage.
        s.SELECT();
        Assert.Equal(states.TrailerSelection, s.CurrentState);
    }
}
