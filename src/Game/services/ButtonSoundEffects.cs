using Spellwheel.Engine.Audio;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>Plays its button's click sound on every click.</summary>
public sealed class ButtonSoundEffects : Component
{
    public AudioClip? clickClip = HubSounds.Tap;

    private Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Play);
    }

    private void Play()
    {
        if (clickClip != null && GameManager.HasInstance)
        {
            GameManager.Instance.Audio.PlaySound(clickClip, AudioManager.SOUND_MAX_VOLUME);
        }
    }
}

/// <summary>Plays a popup's opening sound when the popup shows.</summary>
public sealed class PopupAudioManager : Component
{
    public AudioClip? openClip = HubSounds.PopupOpen;

    protected override void OnEnable() => ZoomInAnimationDone();

    public void ZoomInAnimationDone()
    {
        if (openClip != null && GameManager.HasInstance)
        {
            GameManager.Instance.Audio.PlaySound(openClip, AudioManager.SOUND_MAX_VOLUME);
        }
    }
}
