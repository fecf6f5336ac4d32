/*
 * Plays clips as numbered voices, each held either in streams (looped) or in aliases (one-shot).
 * Both kinds draw their numbers from one counter, so a voice is in at most one of the two maps and
 * Stop, SetVolume and IsPlaying can look in one and then the other. Update has to be called
 * regularly: it refills the streams and releases one-shots that have ended.
 */
using HueCube.Engine.Audio;
using HueCube.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HueCube.Engine.Raylib;

/// <summary>
/// Sound through Raylib: short clips are loaded once and played through aliases so they overlap; looped clips
/// play as music streams fed every frame. <see cref="TryOpen"/> gives null when no device opens.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Sound> aliases = new();
    private readonly Dictionary<int, Music> streams = new();
    private readonly List<int> finished = new();
    /// <summary>
    /// Starts at 1 because Play returns 0 when a clip cannot be read.
    /// </summary>
    private int nextVoice = 1;

    private RaylibAudioDevice()
    {
    }

    /// <summary>Opens the default audio device; null (logged) when there is none, so the caller stays silent.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            Log.Warning("No audio device; sound is off");
            return null;
        }

        return new RaylibAudioDevice();
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (loop)
        {
            Music music = RL.LoadMusicStream(clip.Path);
            if (music.FrameCount == 0)
            {
                Log.Error($"Audio clip {clip.Key} could not be read");
                return 0;
            }

            music.Looping = true;
            RL.SetMusicVolume(music, volume);
            RL.PlayMusicStream(music);
            streams[nextVoice] = music;
            return nextVoice++;
        }

        if (!sounds.TryGetValue(clip.Key, out Sound sound))
        {
            sound = RL.LoadSound(clip.Path);
            // Stored even when loading failed, so a bad clip is logged once and not read again;
            // later calls stop at the frame count check below.
            sounds[clip.Key] = sound;
            if (sound.FrameCount == 0)
            {
                Log.Error($"Audio clip {clip.Key} could not be read");
            }
        }

        if (sound.FrameCount == 0)
        {
            return 0;
        }

        // An alias shares the sound's samples but has its own volume and playback position.
        Sound alias = RL.LoadSoundAlias(sound);
        RL.SetSoundVolume(alias, volume);
        RL.PlaySound(alias);
        aliases[nextVoice] = alias;
        return nextVoice++;
    }

    /// <summary>
    /// Forgets the voice and frees its stream or alias; an unknown or already released voice does
    /// nothing.
    /// </summary>
    public void Stop(int voice)
    {
        if (streams.Remove(voice, out Music music))
        {
            RL.StopMusicStream(music);
            RL.UnloadMusicStream(music);
        }
        else if (aliases.Remove(voice, out Sound alias))
        {
            RL.StopSound(alias);
            RL.UnloadSoundAlias(alias);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (streams.TryGetValue(voice, out Music music))
        {
            RL.SetMusicVolume(music, volume);
        }
        else if (aliases.TryGetValue(voice, out Sound alias))
        {
            RL.SetSoundVolume(alias, volume);
        }
    }

    public bool IsPlaying(int voice) =>
        streams.TryGetValue(voice, out Music music) ? RL.IsMusicStreamPlaying(music)
        : aliases.TryGetValue(voice, out Sound alias) && RL.IsSoundPlaying(alias);

    public void Update()
    {
        foreach (var music in streams.Values)
        {
            RL.UpdateMusicStream(music);
        }

        finished.Clear();
        foreach (var (voice, alias) in aliases)
        {
            if (!RL.IsSoundPlaying(alias))
            {
                finished.Add(voice);
            }
        }

        // Stop removes entries from aliases, so it runs only after the walk over that map is done.
        foreach (int voice in finished)
        {
            Stop(voice);
        }
    }

    public void Dispose()
    {
        // The keys are copied first because Stop changes both maps. Aliases must go before the
        // sounds whose samples they share, and the device closes last.
        foreach (int voice in streams.Keys.Concat(aliases.Keys).ToArray())
        {
            Stop(voice);
        }

        foreach (var sound in sounds.Values)
        {
            if (sound.FrameCount > 0)
            {
                RL.UnloadSound(sound);
            }
        }

        sounds.Clear();
        RL.CloseAudioDevice();
    }
}
