using System.Numerics;
using HueCube.Engine;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;
using HueCube.Engine.Random;
using HueCube.Engine.Rendering;
using HueCube.Engine.Tasks;

namespace HueCube.Game.Effects.Waterdrop;

/// <summary>
/// Throws a drop every <see cref="interval"/> ms from its own position, each pushed out by a random force and gone
/// after ten seconds at most (sooner when its own life ends). Drops are pooled: an ended drop is switched off and
/// thrown again later, so a steady spray allocates nothing.
/// </summary>
public class DropsSpawner : Behaviour
{
    public const int DropLifeMilliseconds = 10_000;

    private const int Interval = 150;

    // Every drop that can be out at once, and one more for a throw in the frame the oldest ends: room for that many
    // from the start, so neither the pool nor the queue grows while the spray runs.
    private const int MostOut = DropLifeMilliseconds / Interval + 2;

    public Template? dropTemplate;
    public float force = 1000f;
    public int interval { get; } = Interval;

    private readonly Stack<GameObject> idle = new(MostOut);

    // Drops out in the world in the order they were thrown, with the game time each must be gone by.
    private readonly Queue<(GameObject Drop, double End)> thrown = new(MostOut);
    private Action<GameObject>? release;

    /// <summary>Drops in the world now.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var (drop, _) in thrown)
            {
                count += drop.ActiveSelf && !drop.IsDestroying ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>Drops made so far, out or idle.</summary>
    public int MadeCount { get; private set; }

    protected override void Start() => SpawnLoop().Forget();

    public void Spawn()
    {
        if (dropTemplate == null)
        {
            return;
        }

        var drop = Take();
        double end = GameHost.Current.Time.TimeAsDouble + DropLifeMilliseconds / 1000.0;
        thrown.Enqueue((drop, end));
        drop.GetComponent<Rigidbody>()?.AddForce(new Vector3(
            RandomRange.Range(force, 5f * force), RandomRange.Range(force, 5f * force), RandomRange.Range(-force, force)));
    }

    protected override void Update()
    {
        // The oldest drop ends first: past its time it goes back to the pool; one its own life ended is already there.
        double now = GameHost.Current.Time.TimeAsDouble;
        while (thrown.TryPeek(out var first) && (!first.Drop.ActiveSelf || first.Drop.IsDestroying || first.End <= now))
        {
            thrown.Dequeue();
            if (first.Drop.ActiveSelf && !first.Drop.IsDestroying)
            {
                Release(first.Drop);
            }
        }
    }

    private async Task SpawnLoop()
    {
        while (!IsDestroying)
        {
            Spawn();
            await GameTask.Wait(interval, this);
        }
    }

    /// <summary>An idle drop placed at the spring and switched on, or a new one.</summary>
    private GameObject Take()
    {
        while (idle.TryPop(out var drop))
        {
            if (drop.IsDestroying)
            {
                continue;
            }

            drop.Transform.Position = Transform.Position;
            drop.Transform.Rotation = Quaternion.Identity;
            if (drop.GetComponent<Rigidbody>() is { } body)
            {
                body.LinearVelocity = Vector3.Zero;
            }

            // The trail of its last flight stays where that ended.
            drop.GetComponent<ParticleEmitter>()?.Clear();
            drop.SetActive(true);
            return drop;
        }

        var made = GameObject.Instantiate(dropTemplate!, Transform.Position, Quaternion.Identity, Transform);
        MadeCount++;
        if (made.GetComponent<ParticleLifeTime>() is { } life)
        {
            life.onLifeEnd = release ??= Release;
        }

        return made;
    }

    private void Release(GameObject drop)
    {
        if (drop.IsDestroying || !drop.ActiveSelf)
        {
            return;
        }

        drop.SetActive(false);
        idle.Push(drop);
    }
}
