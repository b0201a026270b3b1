/*
 * Runs two audio channels, one for music and one for sound effects, under a single stored on/off
 * switch. Initialize finds or creates both sources and restores the switch; before that the
 * sources are null and play calls do nothing. PlayMusic starts either a single clip or a playlist,
 * and Update starts the playlist's next clip once the channel falls silent. Switching off only
 * sets the volume to 0, so a playlist keeps advancing unheard, while new sound effects are
 * skipped.
 */
using System.Collections;
using Spellwheel.Engine;
using Spellwheel.Engine.Audio;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;

namespace Spellwheel.Game.Services;

public enum SoundMusicStatus
{
    Disabled = 0,
    Enabled = 1,
}

/// <summary>The game's two audio channels and the single switch for sound and music.</summary>
public partial class AudioManager : AppInitialization<AudioManager>
{
    public const string SoundMusicStatusKey = "SOUND_MUSIC_STATUS";
    public const float SoundMaxVolume = 0.3f;
    public const float MusicMaxVolume = 0.3f;

    public SoundMusicStatus SoundMusicState { get; private set; }

    private AudioClip? startMusicClip;
    private List<AudioClip> randomMusicClips = new();
    private bool needsToPlayMusic;

    private AudioSource? music;
    private AudioSource? sound;
    private Coroutine? fade;

    public override void Initialize()
    {
        base.Initialize();
        EngineLog.Info("test_sound - INIT");
        music = Channel("MusicAudioSource");
        sound = Channel("SoundAudioSource");
        var settings = Runtime.Settings;
        if (settings.HasKey(SoundMusicStatusKey))
        {
            // Any stored number other than 1 counts as disabled.
            SoundMusicState = settings.GetInt(SoundMusicStatusKey) == 1 ? SoundMusicStatus.Enabled : SoundMusicStatus.Disabled;
            SetVolumes(SoundMusicState == SoundMusicStatus.Enabled ? SoundMaxVolume : 0f);
        }
        else
        {
            // With nothing stored yet, the switch starts on and is saved at once, so
            // ToggleSoundAndMusic finds a 1 to test.
            EnableSoundAndMusic();
        }
        EngineLog.Info("test_sound - Initialize, state is: " + SoundMusicState);
    }

    private AudioSource Channel(string name)
    {
        var existing = GameObject.Find(name);
        var obj = existing ?? new GameObject(name, GameObject);
        var source = obj.GetComponent<AudioSource>() ?? obj.AddComponent<AudioSource>();
        // Looping must stay off: Update waits for IsPlaying to turn false before it picks the next
        // clip.
        source.Loop = false;
        return source;
    }

    private void SetVolumes(float volume)
    {
        if (music != null)
        {
            music.Volume = volume;
        }
        if (sound != null)
        {
            sound.Volume = volume;
        }
    }

    public void EnableSoundAndMusic()
    {
        SoundMusicState = SoundMusicStatus.Enabled;
        var settings = Runtime.Settings;
        settings.SetInt(SoundMusicStatusKey, 1);
        settings.Save();
        SetVolumes(SoundMaxVolume);
    }

    public void DisableSoundAndMusic()
    {
        SoundMusicState = SoundMusicStatus.Disabled;
        var settings = Runtime.Settings;
        settings.SetInt(SoundMusicStatusKey, 0);
        settings.Save();
        SetVolumes(0f);
    }

    /// <summary>Mutes or unmutes for a while (a full-screen ad) without touching the stored switch.</summary>
    public void ToggleSoundAndMusic(bool isOn)
    {
        // Tests the stored switch, so the end of an ad cannot unmute a player who turned sound
        // off.
        if (Runtime.Settings.GetInt(SoundMusicStatusKey) == 1)
        {
            SetVolumes(isOn ? SoundMaxVolume : 0f);
        }
    }

    public void PlaySound(AudioClip? soundEffectClip, float volume = SoundMaxVolume)
    {
        if (SoundMusicState != SoundMusicStatus.Enabled || sound == null || soundEffectClip == null)
        {
            return;
        }
        sound.Volume = volume;
        sound.PlayOneShot(soundEffectClip);
    }

    public void StopSound() => sound?.Stop();

    public void FadeOut(float fadeTime)
    {
        if (fade != null)
        {
            StopCoroutine(fade);
        }
        fade = StartCoroutine(FadeRoutine(fadeTime));
    }

    private IEnumerator FadeRoutine(float fadeTime)
    {
        if (sound == null)
        {
            yield break;
        }
        var start = sound.Volume;
        while (sound.Volume > 0f)
        {
            // Each frame takes off a share of the starting volume: from 0.3 over 2 s, a 0.5 s
            // frame removes 0.075, so silence comes after about four such frames. The floor on
            // fadeTime avoids dividing by zero.
            sound.Volume = MathF.Max(0f, sound.Volume - (start * Time.DeltaTime / MathF.Max(fadeTime, 0.0001f)));
            yield return null;
        }
        sound.Stop();
        // Volume goes back up only after Stop, so the tail of the sound is not heard again.
        sound.Volume = start;
    }

    public void PlayMusic(AudioClip musicClip)
    {
        if (music == null)
        {
            return;
        }
        music.Stop();
        music.Clip = musicClip;
        music.Play();
    }

    public void PlayMusic(AudioClip startMusicClip, List<AudioClip> randomMusicClips)
    {
        PlayMusic(startMusicClip);
        // Works on a copy, so later changes to the caller's list do not reach the playlist.
        this.randomMusicClips = randomMusicClips.ToList();
        this.startMusicClip = startMusicClip;
        needsToPlayMusic = true;
    }

    public void StopMusic()
    {
        music?.Stop();
        randomMusicClips = new List<AudioClip>();
        // Without clearing this flag, Update would start another clip on its next run.
        needsToPlayMusic = false;
    }

    public bool IsMusicAlreadyPlaying() => music?.IsPlaying ?? false;

    protected override void Update()
    {
        if (!needsToPlayMusic || music == null || music.IsPlaying)
        {
            return;
        }
        // With no random clips the start clip repeats; otherwise each draw is independent, so the
        // same clip may come twice running.
        var next = randomMusicClips.Count > 0
            ? randomMusicClips[Runtime.Random.Range(0, randomMusicClips.Count)]
            : startMusicClip;
        if (next != null)
        {
            music.Clip = next;
            music.Play();
        }
    }
}
