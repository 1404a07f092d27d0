using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Sound;

/// <summary>
/// The music and sound switches of a screen: they show the stored states when the screen starts
/// and pass their own pictures to the run's sound manager when pressed.
/// </summary>
public sealed class SoundSwitches : Script
{
    public Image musicImage = null!;
    public Image soundImage = null!;

    protected override void Start() => SoundManager.instance?.CheckOnStart(soundImage, musicImage);

    public void OnMusic() => SoundManager.instance?.MusicSettingBtn_OnClick(musicImage);

    public void OnSound() => SoundManager.instance?.SoundSettingBtn_OnClick(soundImage);
}
