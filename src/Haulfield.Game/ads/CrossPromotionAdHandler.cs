/*
 * Keeps a promotion panel changing through a routine that picks an entry, fills the widgets, wires
 * the button to OpenURL and finally starts a new run of itself. OnStart makes sure a SaveData
 * instance exists first, because DisplayAd ends for good without one, as it does with an empty
 * list.
 */
using System.Collections;
using Haulfield.Engine;
using Haulfield.Game.Analytics;
using Haulfield.Game.Core;

namespace Haulfield.Game.Ads;

/// <summary>Shows one entry of an authored list, drawn at random and renewed every 30 s; a tap opens its link.</summary>
public sealed class CrossPromotionAdHandler : Behaviour
{
    public CrossPromotionAd[] ads = Array.Empty<CrossPromotionAd>();
    public int adIndexToShow;
    public Image? iconHolder;
    public Text? titleText;
    public Button? urlOpenerBtn;

    protected override void OnStart()
    {
        if (!SaveData.HasInstance)
        {
            SaveData.Instance = new SaveData();
            QAV_SaveLoad.LoadProgress();
        }
        StartRoutine(DisplayAd());
    }

    private IEnumerator DisplayAd()
    {
        if (!SaveData.HasInstance || ads.Length == 0) yield break;
        // The draw must stay below ads.Length, as it is used as an index; the same entry can come
        // up twice running.
        adIndexToShow = Runtime.Random.Range(0, ads.Length);
        yield return new WaitRealSeconds(1f);
        var ad = ads[adIndexToShow];
        if (iconHolder != null) iconHolder.Sprite = ad.icon;
        if (titleText != null) titleText.Content = ad.title;
        if (urlOpenerBtn != null)
        {
            // Without clearing, each round would add a handler, and after three rounds one tap
            // would open three links.
            urlOpenerBtn.OnClick.RemoveAllListeners();
            urlOpenerBtn.OnClick.AddListener(() => OpenURL(ads[adIndexToShow].url, ads[adIndexToShow].title));
        }
        yield return new WaitRealSeconds(30f);
        StartRoutine(DisplayAd());
    }

    public void OpenURL(string url, string gamename)
    {
        Runtime.Device.OpenUrl(url);
        // The name is appended as it is: "Farm" gives "cp_icon_click_name_Farm" and
        // "game_nameFarm".
        AnalyticsService.Event("cp_icon_click_name_" + gamename, "cp_icon_click_name_" + gamename, "game_name" + gamename);
    }
}
