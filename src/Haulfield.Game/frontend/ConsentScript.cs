using System.Collections;
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Frontend;

/// <summary>
/// The first scene's consent step: on the very first launch a dialog with the privacy policy and the terms;
/// on later launches the logo, then the splash. Both paths pick a default graphics quality from the memory size.
/// </summary>
public sealed class ConsentScript : Behaviour
{
    public const string ConsentKey = "IsFirsttime";

    public string PrivacyPolicyLink = "";
    public string TermConditionsLink = "";
    public string SplashScreen = "SplashScreen";
    public SceneObject? dialog;
    public SceneObject? logo;

    private bool _qualityApplied;

    protected override void OnStart() => StartRoutine(StartFlow());

    private IEnumerator StartFlow()
    {
        if (Prefs.GetInt(ConsentKey, 0) != 0)
        {
            No();
            yield return new WaitSeconds(0.2f);
            SetQualitySettingByDefault();
            yield return new WaitSeconds(0.3f);
            SceneLoader.Load(SplashScreen);
            yield break;
        }
        dialog?.SetActive(true);
        yield return new WaitRealSeconds(0.2f);
        SetQualitySettingByDefault();
    }

    public void Yes()
    {
        // A Yes inside the first fifth of a second ends this scene before the start routine picks the quality.
        if (!_qualityApplied) SetQualitySettingByDefault();
        Prefs.SetInt(ConsentKey, 1);
        // The answer reaches the disk at once: after a crash the dialog must not come back.
        Prefs.Save();
        dialog?.SetActive(false);
        SceneLoader.Load(SplashScreen);
    }

    public void No()
    {
        dialog?.SetActive(false);
        logo?.SetActive(true);
    }

    /// <summary>Shows a shipped text in the game (title, content path); used for a document whose link is not set.</summary>
    public Action<string, string>? ShowInGameText;

    public void openPrivacyPolicy() => Open(PrivacyPolicyLink, "Privacy Policy", "legal/privacy-policy.txt");

    public void openTermPolicy() => Open(TermConditionsLink, "Terms & Conditions", "legal/terms.txt");

    private void Open(string link, string title, string shippedText)
    {
        if (string.IsNullOrEmpty(link) && ShowInGameText != null) ShowInGameText(title, shippedText);
        else Runtime.Device.OpenUrl(link);
    }

    public void SetQualitySettingByDefault()
    {
        var level = QualityForMemory(Runtime.Device.MemoryMb);
        Runtime.Device.QualityLevel = level;
        GameManager.Instance.qualitySettingIndex = level;
        _qualityApplied = true;
    }

    /// <summary>0 (Low) below 2560 MB, 1 (Medium) up to 4067 MB, 2 (High) from 4068 MB.</summary>
    public static int QualityForMemory(int memoryMb) => memoryMb <= 2559 ? 0 : memoryMb <= 4067 ? 1 : 2;
}
