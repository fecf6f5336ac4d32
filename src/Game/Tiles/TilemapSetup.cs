using HueCube.Game.SkyBox;
using HueCube.Engine.Rendering;
using EngineCamera = HueCube.Engine.Rendering.Camera;
using HueCube.Game.Bioms;

namespace HueCube.Game.Tiles;

// HueCube.Game.Camera is the level camera's namespace; this is the engine's camera.
using Camera = HueCube.Engine.Rendering.Camera;

/// <summary>What the level hands the tile map when it initialises it.</summary>
public sealed class TilemapSetup
{
    public SkyBoxColorModel? SkyColors { get; init; }

    public required ITilemapCube Cube { get; init; }

    public BiomsModel? BiomsModel { get; init; }

    /// <summary>The reveal flight that buttons run; none where the level has no camera flight.</summary>
    public HueCube.Game.Camera.ButtonActivationMovie? ButtonActivationMovie { get; init; }

    /// <summary>Where taps on the level's clickable pieces go; none where nothing is clicked.</summary>
    public HueCube.Game.Input.WorldClickHandler? WorldClickHandler { get; init; }

    /// <summary>The camera the floating decor fades by.</summary>
    public EngineCamera? MainCamera { get; init; }
}
