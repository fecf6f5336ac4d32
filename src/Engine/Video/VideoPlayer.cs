using HueCube.Engine.Assets;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;

namespace HueCube.Engine.Video;

/// <summary>
/// Plays a video clip frame by frame in game time. The picture of the current frame is <see cref="CurrentTexture"/>,
/// which an image or a material shows; the back end plays the clip's sound in step with <see cref="TimeSeconds"/>.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private VideoClip? clip;
    private long frame;
    private float frameTime;
    private bool muted;
    private bool preparing;

    public VideoClip? Clip
    {
        get => clip;
        set
        {
            clip = value;
            frame = 0;
            frameTime = 0f;
            IsPlaying = false;
            IsPrepared = false;
            preparing = value != null;
        }
    }

    /// <summary>True from the frame after a clip is set: then its frames can be shown.</summary>
    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    public bool IsLooping { get; set; }

    public float PlaybackSpeed { get; set; } = 1f;

    public long FrameCount => clip?.Frames.Count ?? 0;

    /// <summary>The frame shown; setting it shows that frame at once (clamped to the clip).</summary>
    public long Frame
    {
        get => frame;
        set
        {
            frame = FrameCount == 0 ? 0 : Math.Clamp(value, 0, FrameCount - 1);
            frameTime = 0f;
        }
    }

    public float TimeSeconds => clip == null ? 0f : (frame + frameTime) / clip.FrameRate;

    public TextureAsset? CurrentTexture => clip == null || clip.Frames.Count == 0 ? null : clip.Frames[(int)frame];

    /// <summary>True while the clip's sound should be heard: playing, not muted, with a sound.</summary>
    public bool IsSoundAudible => IsPlaying && !muted && clip?.Sound != null;

    public void Play()
    {
        if (clip != null)
        {
            IsPlaying = true;
        }
    }

    public void Pause() => IsPlaying = false;

    public void Stop()
    {
        IsPlaying = false;
        Frame = 0;
    }

    /// <summary>Mutes or unmutes a sound track; a clip has one, track 0.</summary>
    public void SetAudioMute(int track, bool mute)
    {
        if (track == 0)
        {
            muted = mute;
        }
    }

    public bool IsAudioMuted(int track) => track == 0 && muted;

    protected internal override void Update()
    {
        if (preparing)
        {
            preparing = false;
            IsPrepared = FrameCount > 0;
            return;
        }

        if (!IsPlaying || !IsPrepared || clip == null)
        {
            return;
        }

        frameTime += Time.DeltaTime * PlaybackSpeed * clip.FrameRate;
        if (frameTime < 1f)
        {
            return;
        }

        long step = (long)frameTime;
        frameTime -= step;
        long next = frame + step;
        if (next < FrameCount)
        {
            frame = next;
        }
        else if (IsLooping)
        {
            frame = next % FrameCount;
        }
        else
        {
            frame = FrameCount - 1;
            frameTime = 0f;
            IsPlaying = false;
        }
    }
}
