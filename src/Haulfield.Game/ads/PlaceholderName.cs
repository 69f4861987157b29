namespace Haulfield.Game.Ads;

/// <summary>The placements screens ask ads for; each interstitial placement has its own remote switch.</summary>
public enum PlaceholderName
{
    MainMenu = 0,
    ModeSelection = 1,
    LevelSelection = 2,
    PlayerSelection = 3,
    PlayerSelection2 = 4,
    LoadingScreen1 = 5,
    LoadingScreen2 = 6,
    Gameplay = 7,
    OnPause = 8,
    OnComplete = 9,
    OnFailed = 10,
    onReward = 11,
    adaptiveBanner = 12,
    MenuToPlayerSelectionLoading = 13,
    PlayerSelectionToLevelSelectionLoading = 14,
    LevelSelectionToCutSceneLoading = 15,
    CutSceneToGamePlay = 16,
    ModeSelectionToLevelSelection = 17,
    OnlyBanner = 18,
    RewardedInterstital = 19,
    AppOpenAd = 20,
}
