/*
 * Turns a folder of content into a clip that does not change its properties after construction.
 * FromContent resolves the folder, gathers the readable PNG files, picks one sound and passes them
 * to the constructor. VideoPlayer then indexes Frames and uses FrameRate to turn game time into
 * frame steps.
 */
using HueCube.Engine.Assets;
using HueCube.Engine.Diagnostics;

namespace HueCube.Engine.Video;

/// <summary>A video as a folder of content: PNG frames in name order, and at most one sound file beside them.</summary>
public sealed class VideoClip
{
    private static readonly string[] SoundExtensions = [".wav", ".ogg", ".mp3"];

    public VideoClip(string name, IReadOnlyList<TextureAsset> frames, float frameRate, AudioClipAsset? sound = null)
    {
        Name = name;
        Frames = frames;
        // A rate of zero, below zero or NaN fails the test and becomes 30, so LengthSeconds and
        // the player's TimeSeconds never divide by zero.
        FrameRate = frameRate > 0f ? frameRate : 30f;
        Sound = sound;
    }

    public string Name { get; }

    public IReadOnlyList<TextureAsset> Frames { get; }

    public float FrameRate { get; }

    public AudioClipAsset? Sound { get; }

    /// <summary>
    /// 90 frames at 30 frames a second give 3 seconds; the sound's own length plays no part.
    /// </summary>
    public float LengthSeconds => Frames.Count / FrameRate;

    /// <summary>Reads the frames of a content folder; null (and a log line) when it holds none.</summary>
    public static VideoClip? FromContent(string folderKey, float frameRate = 30f)
    {
        var folder = AssetPaths.Resolve(folderKey);
        if (folder == null || !Directory.Exists(folder))
        {
            Log.Error(AssetRegistry.NotFoundMessage + folderKey);
            return null;
        }

        var frames = new List<TextureAsset>();
        // Ordinal order compares characters, not numbers: "10.png" comes before "2.png", so
        // numbered frames need leading zeros to play in sequence.
        foreach (var file in Directory.GetFiles(folder, "*.png").Order(StringComparer.Ordinal))
        {
            if (PngHeader.TryReadSize(file, out int width, out int height))
            {
                frames.Add(new TextureAsset(Path.GetFileNameWithoutExtension(file), file, width, height));
            }
            else
            {
                Log.Warning($"Video {folderKey}: skipped a frame that is not a PNG picture: {Path.GetFileName(file)}");
            }
        }

        if (frames.Count == 0)
        {
            Log.Error($"Video {folderKey} has no frames");
            return null;
        }

        // With several sound files the first path in ordinal order wins; the extension matches in
        // upper or lower case.
        var soundPath = Directory.GetFiles(folder)
            .Where(f => SoundExtensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
        var sound = soundPath == null
            ? null
            : new AudioClipAsset(Path.GetFileNameWithoutExtension(soundPath), soundPath, WavHeader.ReadLengthSeconds(soundPath));
        return new VideoClip(Path.GetFileName(folder), frames, frameRate, sound);
    }
}
