/*
 * Each frame casts a ray from the camera through the pointer, takes the point at the distance
 * measured once in Start, and moves the object part of the way there. The camera must therefore be
 * assigned before Start runs.
 */
using System.Numerics;
using HueCube.Engine.Input;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using RenderCamera = HueCube.Engine.Rendering.Camera;

namespace HueCube.Game.Effects.Waterdrop;

/// <summary>Flies its object after the pointer, keeping its starting distance from the camera and facing where it goes.</summary>
public class MouseFly : Behaviour
{
    public RenderCamera? cam;
    private readonly float speed = 5f;

    private float dist;

    protected override void Start()
    {
        if (cam != null)
        {
            dist = Vector3.Distance(Transform.Position, cam.Transform.Position);
        }
    }

    protected override void Update()
    {
        if (cam == null)
        {
            return;
        }

        Vector3 target = cam.ScreenPointToRay(InputState.Current.PointerPosition).GetPoint(dist);
        // A 0.02 s frame covers a tenth of the gap; the cap stops long frames from overshooting.
        Transform.Position = Vector3.Lerp(Transform.Position, target, MathF.Min(Time.DeltaTime * speed, 1f));
        Transform.LookAt(target);
    }
}
