namespace HueCube.Engine.Animation;

/// <summary>A timeline of property tracks and events, with a length in seconds.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    /// <summary>Plays round and round; otherwise it holds its last frame.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip AddTrack(string path, AnimationCurve curve, Action<Objects.GameObject, float> apply)
    {
        tracks.Add(new AnimationTrack(path, curve, apply));
        return this;
    }

    public AnimationClip AddEvent(float time, Action<Animator> callback)
    {
        int index = 0;
        while (index < events.Count && events[index].Time <= time)
        {
            index++;
        }

        events.Insert(index, new AnimationEvent(time, callback));
        return this;
    }
}
