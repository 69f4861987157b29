using Haulfield.Engine;

namespace Haulfield.Game.Levels;

/// <summary>The driving scene's sound: the one-shot source, level music and the level's clips.</summary>
public sealed class SFX_Objects
{
    public AudioSource? allFxSource;
    public List<AudioClip> LevelStartVoiceOverSFX = new();
    public bool isloopBg;
    public AudioSource? bgsource;
    public List<AudioClip> BGMusicLoops = new();
    public AudioClip? LevelCompleteSFX;
    public AudioClip? LevelFailedSFX;
    public AudioClip? CountDown;
    public AudioClip? turnRight;
    public AudioClip? turnLeft;
    public AudioClip? goStraight;
}
