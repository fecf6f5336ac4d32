using System.Collections;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Routines;

namespace HueCube.Game.Effects;

/// <summary>Gives a particle effect its own material, then removes its object after a set time of game time.</summary>
public class ParticleLifeTime : Behaviour
{
    public float lifeTime;
    public ParticleEmitter? particles;

    protected override void Start()
    {
        if (particles?.SharedMaterial is Material shared)
        {
            particles.SharedMaterial = new Material(shared);
        }

        StartRoutine(DestroyAfterLifeTime());
    }

    private IEnumerator DestroyAfterLifeTime()
    {
        yield return new WaitForSeconds(lifeTime);
        GameObject.Destroy(GameObject);
    }
}
