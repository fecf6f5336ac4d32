using System.Numerics;
using HueCube.Engine;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;
using HueCube.Engine.Rendering;

namespace HueCube.Game.Effects.Waterdrop;

/// <summary>Tells the drop's own material where the drop was one physics step ago, so its shader can stretch it along the motion.</summary>
public class DropUniformsUpdater : Behaviour
{
    public const string Delta = "_Delta";
    public const string PreviousPosition = "_PreviousPosition";

    public MeshRenderer? rend;
    private readonly float speed = 10f;

    private Material? material;
    private Vector3 prevPos;
    private bool begun;

    public Material? OwnMaterial => material;

    protected override void Start()
    {
        Begin();
        // Subscribed for the drop's whole life: a pooled drop is switched off and on many times, and each change of
        // the event's subscribers would make a new delegate list.
        var physics = PhysicsWorld.For(GameHost.Current);
        Subscribe(() => physics.OnStep += OnPhysicsStep, () => physics.OnStep -= OnPhysicsStep);
    }

    // Switched on again (a pooled drop thrown anew), it starts over from where the drop now is.
    protected override void OnEnable()
    {
        if (begun)
        {
            Begin();
        }
    }


    private void Begin()
    {
        begun = true;
        material ??= rend?.Material;
        prevPos = Transform.Position;
        material?.SetVector(PreviousPosition, new Vector4(prevPos, 0f));
        material?.SetFloat(Delta, speed / PhysicsWorld.FixedTimeStep * 1000f);
    }

    private void OnPhysicsStep()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        material?.SetVector(PreviousPosition, new Vector4(prevPos, 0f));
        prevPos = Transform.Position;
    }
}
