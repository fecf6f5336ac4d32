using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;

namespace HueCube.Game.Scene.ScenesTransition;

/// <summary>Marks the scene's own cube for the curtain.</summary>
public class MainCube : Behaviour
{
    public MeshRenderer? rend;
    public bool needClearRotate;

    public Color Color => rend?.SharedMaterial?.Color ?? Color.White;

    public bool NeedClearRotate => needClearRotate;

    public bool Destroyed { get; private set; }

    protected override void OnDestroy() => Destroyed = true;
}
