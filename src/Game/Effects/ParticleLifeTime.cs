using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;

namespace HueCube.Game.Effects;

/// <summary>
/// Gives a particle effect its own material, then ends its object after a set time of game time: removes it, or,
/// when a pool looks after it, hands it to <see cref="onLifeEnd"/>. Each time the object is switched on, its time
/// starts again.
/// </summary>
public class ParticleLifeTime : Behaviour
{
    public float lifeTime;
    public ParticleEmitter? particles;

    /// <summary>Set by a pool: what ends the object instead of removing it.</summary>
    public Action<GameObject>? onLifeEnd;

    private float age;

    protected override void Start()
    {
        if (particles?.SharedMaterial is Material shared)
        {
            particles.SharedMaterial = new Material(shared);
        }
    }

    protected override void OnEnable() => age = 0f;

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age < lifeTime)
        {
            return;
        }

        if (onLifeEnd != null)
        {
            onLifeEnd(GameObject);
        }
        else if (!GameObject.IsDestroying)
        {
            GameObject.Destroy(GameObject);
        }
    }
}
