/*
 * Builds the daily calendar's objects and connects them to one QAV_DailyRewards component, which
 * is returned to the caller. Build first makes the three panels, all hidden, then pairs the
 * authored cards with the card objects, adds the component with references to them, and only then
 * attaches the button listeners, since several of those call the component. The calendar is loaded
 * twice, once to count the cards for the layout and once for their data. Buttons that aren't
 * passed back directly are found again by object name.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Content;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The daily calendar a menu hosts: an opener button in a corner, and the calendar panel (hidden until a
/// reward is waiting or the opener is pressed) with one card a day, the claim control, the collect panel
/// and the debug clock. The cards come from content/frontend/dailyrewards.json.
/// </summary>
public static class DailyRewardsPanel
{
    /// <summary>
    /// The row of cards has to fit this width: seven cards need 7 * 128 + 6 * 14 = 980 and leave 30
    /// on each side, while an eighth would make the row 1122 wide and run past both edges.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1040, 470);
    private static readonly Vector2 CardSize = new(128, 200);
    private const float CardSpacing = 14;
    private const float CardsTop = 120;
    private static readonly Vector2 OpenerSize = new(220, 64);
    private static readonly Vector2 CollectSize = new(540, 400);
    private static readonly Vector2 OpenerOffset = new(28, -28);
    /// <summary>
    /// Alpha 190 of 255 is about three quarters opaque, so the menu stays faintly visible behind an
    /// open panel.
    /// </summary>
    private static readonly Color Dim = Color.FromBytes(6, 10, 14, 190);
    private static readonly Color PanelOpaque = Color.FromBytes(24, 32, 40);
    private static readonly Color CardFill = Color.FromBytes(52, 66, 80);
    private static readonly Color CardDue = Color.FromBytes(62, 150, 84);
    private static readonly Color CardClaimed = Color.FromBytes(34, 42, 50);

    /// <summary>Above the menu's own canvas, so its wallet and buttons never lie over the open calendar.</summary>
    public const int SortOrder = 20;

    /// <summary>
    /// Builds the calendar for a menu: the opener under <paramref name="parent"/> (the menu's canvas or a
    /// container of it) and the panels on a canvas of their own above it. Returns the calendar's component.
    /// </summary>
    public static QAV_DailyRewards Build(SceneObject parent, bool withOpener = true)
    {
        var canvas = UiKit.Canvas("DailyRewardsCanvas", SortOrder);
        canvas.GetComponent<Canvas>()!.KeyboardNavigation = true;
        var root = new SceneObject("DailyRewards", canvas);
        root.AddComponent<UiRect>().Stretch();

        // The panels are made before the component because its setup below needs references to all
        // three, to the claim button and to the card objects.
        var panel = BuildCalendar(root, out var cards, out var claim);
        var collect = BuildCollectPanel(root);
        var debug = BuildDebugPanel(root);
        Button? opener = null;
        if (withOpener)
        {
            opener = UiKit.Button(parent, "DailyRewardsOpen", "Daily Reward", new Vector2(0, 1), OpenerSize, ButtonStyle.Secondary, offset: OpenerOffset);
            opener.Rect.Pivot = new Vector2(0, 1);
        }

        var items = new List<QAV_RewardItem>();
        var calendar = LoadCalendar();
        // Card object i gets calendar entry i, and the loop stops at the shorter list. With an
        // empty calendar BuildCalendar still makes one card, but no item is created for it and the
        // component receives an empty list.
        for (var i = 0; i < cards.Count && i < calendar.Count; i++)
        {
            var c = calendar[i];
            items.Add(new QAV_RewardItem
            {
                day = c.day,
                rewardName = c.rewardName,
                rewardType = c.rewardType,
                rewardAmount = c.rewardAmount,
                playerIndexToUnlock = c.playerIndexToUnlock,
                rewardImage = SpriteLibrary.Current.Coin,
                rewardUiObject = cards[i],
            });
        }

        var rewards = root.AddComponent<QAV_DailyRewards>(r =>
        {
            r.rewards = items;
            r.useSpriteSwaps = false;
            r.claimedColor = CardClaimed;
            r.unclaimedAvailableColor = CardDue;
            r.dailyRewardsPanel = panel;
            r.rewardCollectPanel = collect;
            r.debugPanel = debug;
            r.claimBtn = claim;
        });
        // The listeners that call the component can only be attached once it exists, so this
        // wiring follows AddComponent.
        claim.OnClick.AddListener(rewards.ClaimReward);
        // The names looked up here must match the ones given to UiKit.Button in the panel
        // builders. After a rename on one side only, the lookup finds nothing and building the
        // menu fails.
        Helper(panel, "Close").OnClick.AddListener(() => panel.SetActive(false));
        // Going back does the same as the panel's own button, and the collect panel gets the same
        // pair below.
        panel.AddComponent<BackAction>().OnBack.AddListener(() => panel.SetActive(false));
        Helper(collect, "Collect").OnClick.AddListener(() => collect.SetActive(false));
        collect.AddComponent<BackAction>().OnBack.AddListener(() => collect.SetActive(false));
        Helper(debug, "AdvanceOneDay").OnClick.AddListener(rewards.AdvanceOneDay);
        // Without an opener there is no waiting dot either, because the dot sits on the opener;
        // the host then has to open the calendar through the returned component.
        if (opener != null)
        {
            opener.OnClick.AddListener(() => rewards.ShowDailyRewardsPanel(true));
            // The opener is 220 wide, so the dot is placed at x 210, y 10, by its top right
            // corner.
            var dot = UiKit.Disc(opener.Owner, "RewardWaiting", OpenerSize.X - 10, 10, 22, Color.FromBytes(230, 60, 50));
            opener.Owner.AddComponent<DailyRewardsBadge>(b => { b.calendar = rewards; b.dot = dot.Owner; });
        }
        return rewards;
    }

    /// <summary>
    /// Inside this class the plain name Helper means this method, so the shared class of the same
    /// name has to be written Core.Helper. The lookup expects both the child and its Button to
    /// exist and doesn't handle a miss.
    /// </summary>
    private static Button Helper(SceneObject parent, string name) => Core.Helper.FindChildByName(parent, name)!.GetComponent<Button>()!;

    /// <summary>The authored cards; a calendar file with problems logs them and leaves the calendar empty.</summary>
    private static IReadOnlyList<DailyRewardCard> LoadCalendar()
    {
        // A ContentException is turned into warnings and an empty list, so a bad calendar file
        // doesn't stop the menu from being built. Other exceptions pass through.
        try { return DailyRewardCalendar.Load().cards; }
        catch (ContentException e)
        {
            foreach (var p in e.Problems) Log.Warning("Daily rewards: " + p);
            return Array.Empty<DailyRewardCard>();
        }
    }

    private static SceneObject BuildCalendar(SceneObject root, out List<SceneObject> cards, out Button claim)
    {
        // This full-screen shade is what Build keeps as the panel, so switching it off hides the
        // calendar box and everything in it together.
        var shade = new SceneObject("DailyRewardsPanel", root);
        shade.AddComponent<UiRect>().Stretch();
        shade.AddComponent<Image>(i => i.Color = Dim); // catches the pointer so the menu behind is not clicked

        var panel = UiKit.Panel(shade, "Calendar", new Vector2(0.5f, 0.5f), PanelSize, PanelOpaque, 28);
        panel.RaycastTarget = true;
        var title = UiKit.Label(panel.Owner, "Title", "DAILY REWARDS", new Vector2(0.5f, 0), new Vector2(600, 60), 40, UiKit.Accent, bold: true, offset: new Vector2(0, 44));
        title.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var hint = UiKit.Label(panel.Owner, "Hint", "Come back every day: one card a day, each 24 hours after the last.", new Vector2(0.5f, 0),
            new Vector2(900, 30), 20, UiKit.DimInk, offset: new Vector2(0, 88));
        hint.Rect.Pivot = new Vector2(0.5f, 0.5f);

        cards = new List<SceneObject>();
        // At least one card is laid out even when the calendar is empty or can't be loaded. A
        // count of 0 would make the row width below -14, since there is one gap fewer than there
        // are cards.
        var count = Math.Max(1, CardCount());
        var rowWidth = count * CardSize.X + (count - 1) * CardSpacing;
        // Centres the row in the panel. For seven cards it starts at (1040 - 980) / 2 = 30, and
        // each next card is 142 further right: 30, 172, 314 and so on.
        var left = (PanelSize.X - rowWidth) / 2;
        for (var i = 0; i < count; i++) cards.Add(BuildCard(panel.Owner, i, left + i * (CardSize.X + CardSpacing)));

        claim = UiKit.Button(panel.Owner, "Claim", "Claim", new Vector2(0.5f, 1), new Vector2(260, 68), ButtonStyle.Primary, offset: new Vector2(0, -40));
        claim.Rect.Pivot = new Vector2(0.5f, 1);
        claim.DefaultFocus = true;
        var close = UiKit.Button(panel.Owner, "Close", "X", new Vector2(1, 0), new Vector2(56, 56), ButtonStyle.Secondary, offset: new Vector2(-16, 16));
        close.Rect.Pivot = new Vector2(1, 0);
        // Starts hidden; pressing the opener asks the component to show it.
        shade.SetActive(false);
        return shade;
    }

    private static int CardCount()
    {
        // Failure is silent here because LoadCalendar reads the same file afterwards and logs its
        // problems, which would otherwise appear twice.
        try { return DailyRewardCalendar.Load().cards.Count; }
        catch (ContentException) { return 0; }
    }

    private static SceneObject BuildCard(SceneObject panel, int index, float x)
    {
        // Object names count from 1 while the index counts from 0, so index 0 becomes Card1.
        var card = UiKit.Box(panel, "Card" + (index + 1), x, CardsTop, CardSize.X, CardSize.Y, CardFill, 16).Owner;
        // The day, picture and reward text are left blank. Build hands the card over as
        // rewardUiObject together with the values to show, and doesn't fill them in itself.
        UiKit.Label(card, "Day", "", new Vector2(0.5f, 0), new Vector2(CardSize.X, 40), 24, UiKit.Ink, bold: true, offset: new Vector2(0, 26)).Rect.Pivot = new Vector2(0.5f, 0.5f);
        var image = new SceneObject("Image Reward", card);
        image.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(76, 76), new Vector2(0, 4));
        image.AddComponent<Image>(i =>
        {
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        var reward = UiKit.Label(card, "Text Reward", "", new Vector2(0.5f, 1), new Vector2(CardSize.X - 12, 44), 20, UiKit.Ink, bold: true, offset: new Vector2(0, -28));
        reward.Rect.Pivot = new Vector2(0.5f, 0.5f);
        // A long reward text shrinks from 20 down to 12 to stay within the 116 by 44 label.
        reward.BestFit = true;
        reward.MinFontSize = 12;
        reward.MaxFontSize = 20;
        return card;
    }

    private static SceneObject BuildCollectPanel(SceneObject root)
    {
        // A sibling of the calendar panel, not a child, so closing the calendar doesn't take an
        // open collect panel with it.
        var shade = new SceneObject("RewardCollectPanel", root);
        shade.AddComponent<UiRect>().Stretch();
        shade.AddComponent<Image>(i => i.Color = Dim);
        var box = UiKit.Panel(shade, "Box", new Vector2(0.5f, 0.5f), CollectSize, PanelOpaque, 28);
        box.RaycastTarget = true;
        var heading = UiKit.Label(box.Owner, "Heading", "REWARD COLLECTED", new Vector2(0.5f, 0), new Vector2(480, 44), 30, UiKit.Accent, bold: true, offset: new Vector2(0, 28));
        heading.Rect.Pivot = new Vector2(0.5f, 0);
        var image = new SceneObject("Image Reward", box.Owner);
        image.AddComponent<UiRect>().Place(new Vector2(0.5f, 0), new Vector2(120, 120), new Vector2(0, 84));
        image.AddComponent<Image>(i =>
        {
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        var info = UiKit.Label(box.Owner, "Text Info", "", new Vector2(0.5f, 0), new Vector2(480, 56), 30, UiKit.Ink, bold: true, offset: new Vector2(0, 220));
        info.Rect.Pivot = new Vector2(0.5f, 0);
        info.BestFit = true;
        info.MinFontSize = 16;
        info.MaxFontSize = 30;
        var collect = UiKit.Button(box.Owner, "Collect", "Collect", new Vector2(0.5f, 1), new Vector2(240, 64), ButtonStyle.Primary, offset: new Vector2(0, -28));
        collect.Rect.Pivot = new Vector2(0.5f, 1);
        collect.DefaultFocus = true;
        shade.SetActive(false);
        return shade;
    }

    private static SceneObject BuildDebugPanel(SceneObject root)
    {
        var panel = UiKit.Panel(root, "DebugPanel", new Vector2(1, 1), new Vector2(260, 84), UiKit.PanelFill, 16, new Vector2(-20, -20));
        panel.Rect.Pivot = new Vector2(1, 1);
        UiKit.Button(panel.Owner, "AdvanceOneDay", "+1 day", new Vector2(0.5f, 0.5f), new Vector2(220, 56), ButtonStyle.Secondary);
        // Hidden at the start, and nothing in this class shows it; the component gets it as
        // debugPanel.
        panel.Owner.SetActive(false);
        return panel.Owner;
    }
}
