using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;
using HueCube.Engine.Random;
using HueCube.Engine.Tasks;

namespace HueCube.Game.Effects.Waterdrop;

/// <summary>Throws a drop every <see cref="interval"/> ms from its own position, each pushed out by a random force and gone after ten seconds.</summary>
public class DropsSpawner : Behaviour
{
    public const int DropLifeMilliseconds = 10_000;

    public Template? dropTemplate;
    public float force = 1000f;
    public int interval = 150;

    protected override void Start() => SpawnLoop().Forget();

    public void Spawn() => SpawnDrop().Forget();

    private async Task SpawnLoop()
    {
        while (true)
        {
            Spawn();
            await GameTask.Delay(interval, this);
        }
    }

    private async Task SpawnDrop()
    {
        if (dropTemplate == null)
        {
            return;
        }

        var drop = GameObject.Instantiate(dropTemplate, Transform.Position, Quaternion.Identity, Transform);
        drop.GetComponent<Rigidbody>()?.AddForce(new Vector3(
            RandomRange.Range(force, 5f * force), RandomRange.Range(force, 5f * force), RandomRange.Range(-force, force)));
        await GameTask.Delay(DropLifeMilliseconds, this);
        if (!drop.IsDestroying)
        {
            GameObject.Destroy(drop);
        }
    }
}
