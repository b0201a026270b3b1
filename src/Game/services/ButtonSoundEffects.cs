/*
 * Two components that send interface sounds through the audio manager, which drops them while
 * sound is off. One plays on each click of the button beside it, the other each time its popup is
 * enabled.
 */
using Spellwheel.Engine.Audio;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Services;

/// <summary>Plays its button's click sound on every click.</summary>
public sealed class ButtonSoundEffects : Component
{
    public AudioClip? ClickClip { get; set; } = HubSounds.Tap;

    private Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Play);
    }

    private void Play()
    {
        // The instance check comes first because the Audio lookup needs a game manager and throws
        // when it has no audio manager.
        if (ClickClip != null && GameManager.HasInstance)
        {
            this.Game.Audio.PlaySound(ClickClip, AudioManager.SoundMaxVolume);
        }
    }
}

/// <summary>Plays a popup's opening sound when the popup shows.</summary>
public sealed class PopupAudioManager : Component
{
    public AudioClip? OpenClip { get; set; } = HubSounds.PopupOpen;

    protected override void OnEnable() => ZoomInAnimationDone();

    public void ZoomInAnimationDone()
    {
        if (OpenClip != null && GameManager.HasInstance)
        {
            this.Game.Audio.PlaySound(OpenClip, AudioManager.SoundMaxVolume);
        }
    }
}
