using System.Collections;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Routines;

namespace HueCube.Game.Effects;

/// <summary>Removes a particle effect's object after a set time of game time.</summary>
public class ParticleLifeTime : Behaviour
{
    public float lifeTime;
    public ParticleEmitter? particles;

    protected override void Start() => StartRoutine(DestroyAfterLifeTime());

    private IEnumerator DestroyAfterLifeTime()
    {
        yield return new WaitForSeconds(lifeTime);
        GameObject.Destroy(GameObject);
    }
}
