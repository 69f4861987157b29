using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Levels;

/// <summary>Objects that belong to one mode: the snow dressing in snow levels, the offroad one otherwise. Never switches either off.</summary>
public sealed class ModeBaseObjEnable : Behaviour
{
    public SceneObject? offroadObj, SnowObj;

    protected override void OnEnable()
    {
        if (GameManager.Instance.currentGameMode == GameMode.offroadSnow) SnowObj?.SetActive(true);
        else offroadObj?.SetActive(true);
    }
}
