using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Cube;

namespace HueCube.Game.Scene.ScenesTransition;

/// <summary>Marks the scene's own cube for the curtain.</summary>
public class MainCube : Behaviour
{
    public MeshRenderer? rend;
    public bool needClearRotate;

    /// <summary>
    /// The cube's colour as it shows: the game's cube fades its own copy of the material under the cube colour's
    /// property; a plain cube has the main colour only.
    /// </summary>
    public Color Color =>
        rend?.Material is not { } material ? Color.White
        : material.TryGetColor(CubeColor.MainColor, out var shown) ? shown
        : material.Color;

    public bool NeedClearRotate => needClearRotate;

    public bool Destroyed { get; private set; }

    protected override void OnDestroy() => Destroyed = true;
}
