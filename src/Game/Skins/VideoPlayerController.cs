using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Engine.Video;

namespace HueCube.Game.Skins;

/// <summary>
/// Plays a video into an interface picture and stops it a few frames before its end, where it rests. The end is
/// announced once each time the video reaches that point, not on every frame while it rests there.
/// </summary>
public class VideoPlayerController : Behaviour
{
    public VideoPlayer? videoPlayer;
    public Image? image;

    /// <summary>The content folder of the video's frames, whose pictures the image shows.</summary>
    public string folderKey = "";
    private int frameFromEndNotShow = 3;

    private bool isMuted;
    private bool ended;
    private long shownFrame = -1;
    private Sprite[] frames = [];

    public event Action? OnVideoEnd;

    public bool IsReady => videoPlayer?.IsPrepared ?? false;

    public bool IsMuted
    {
        get => isMuted;
        set
        {
            isMuted = value;
            videoPlayer?.SetAudioMute(0, value);
        }
    }

    public void Restart()
    {
        if (videoPlayer == null)
        {
            return;
        }

        ended = false;
        videoPlayer.Frame = 0;
        videoPlayer.Play();
    }

    protected override void Update()
    {
        if (videoPlayer == null || !videoPlayer.IsPrepared)
        {
            return;
        }

        ShowFrame(videoPlayer.Frame);
        long last = videoPlayer.FrameCount - frameFromEndNotShow;
        if (ended || videoPlayer.Frame < last)
        {
            return;
        }

        videoPlayer.Frame = Math.Max(0, last);
        videoPlayer.Pause();
        ShowFrame(videoPlayer.Frame);
        ended = true;
        OnVideoEnd?.Invoke();
    }

    private void ShowFrame(long frame)
    {
        if (image == null || frame == shownFrame || videoPlayer?.Clip is not { } clip)
        {
            return;
        }

        if (frames.Length != clip.Frames.Count)
        {
            frames = new Sprite[clip.Frames.Count];
            for (int i = 0; i < frames.Length; i++)
            {
                var texture = clip.Frames[i];
                frames[i] = new Sprite(folderKey + "/" + texture.Name, new System.Numerics.Vector2(texture.Width, texture.Height));
            }
        }

        shownFrame = frame;
        image.Sprite = frames[(int)frame];
    }
}
