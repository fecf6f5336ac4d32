/*
 * Checks how a ColoredTile eases its materials when its brightness, activation or base colour
 * changes, and how a DecorObject fades near the camera. The constructor builds one piece with a
 * two-material renderer, a second renderer listed only for fading, and a particle emitter. Most
 * tests set a target, run the host long enough for the easing to end, and then read the colours
 * from the materials.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Tiles;

public sealed class ColoredTileTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ColoredTile piece;
    private readonly MeshRenderer coloured;
    private readonly MeshRenderer fadeOnly;
    private readonly ParticleEmitter sparkles;

    public ColoredTileTests()
    {
        var obj = new GameObject("piece");
        coloured = Renderer(obj, "body", new Color(0.8f, 0.6f, 0.4f), new Color(0.2f, 0.4f, 1f));
        fadeOnly = Renderer(obj, "glow", new Color(1f, 1f, 0f));
        sparkles = new GameObject("sparkles", obj.Transform).AddComponent<ParticleEmitter>();
        piece = obj.AddComponent<ColoredTile>();
        piece.allRenderers = [coloured];
        piece.onlyFadeRenderers = [fadeOnly];
        piece.particlesForFade = [sparkles];
        // Called once the lists are filled and the materials carry their colours, which become the
        // base that brightness multiplies.
        piece.InitRenderers(null);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Brightness_eases_over_the_base_colours_and_leaves_fade_only_renderers_alone()
    {
        piece.SetBrightness(0.3f);
        host.Step();
        float first = piece.CurrentBrightness;
        // After one frame the value has to have moved down from full brightness without passing
        // its target.
        Assert.InRange(first, 0.3f, 0.99f);
        host.RunFor(3f);
        Assert.Equal(0.3f, piece.CurrentBrightness);
        // Each channel is its base times the brightness: 0.8 * 0.3 = 0.24 here and 0.2 * 0.3 =
        // 0.06 in the second slot.
        Assert.Equal(0.8f * 0.3f, coloured.Materials[0]!.Color.R, 4);
        Assert.Equal(0.2f * 0.3f, coloured.Materials[1]!.Color.R, 4);
        Assert.Equal(new Color(1f, 1f, 0f), fadeOnly.Materials[0]!.Color);
    }

    [Fact]
    public void A_deactivated_piece_fades_out_its_renderers_switch_off_and_particles_jump()
    {
        piece.Activated = false;
        host.Step();
        // The particles' alpha drops to 0 within one frame, while the renderers stay enabled until
        // their own fade has ended.
        Assert.Equal(0f, sparkles.StartColor.A);
        Assert.True(coloured.Enabled);
        host.RunFor(3f);
        Assert.Equal(0f, coloured.Materials[0]!.Color.A);
        Assert.False(coloured.Enabled);
        Assert.False(fadeOnly.Enabled);

        piece.Activated = true;
        host.RunFor(3f);
        Assert.Equal(1f, fadeOnly.Materials[0]!.Color.A);
        Assert.True(coloured.Enabled);
    }

    [Fact]
    public void Colouring_listed_slots_changes_their_base_colour_so_brightness_keeps_it()
    {
        piece.SetRendererColor(Color.Red, coloured, [1]);
        Assert.Equal(new Color(0.8f, 0.6f, 0.4f), coloured.Materials[0]!.Color);
        Assert.Equal(Color.Red, coloured.Materials[1]!.Color);
        piece.SetBrightness(0.5f);
        host.RunFor(3f);
        // The new base is red's 1, so half brightness gives 0.5; the old base of 0.2 would give
        // 0.1.
        Assert.Equal(0.5f, coloured.Materials[1]!.Color.R, 4);

        // An empty slot list means all slots, not none.
        piece.SetRendererColor(Color.Blue, coloured, []);
        Assert.All(coloured.Materials, m => Assert.Equal(Color.Blue, m!.Color));
    }

    [Fact]
    public void A_cleared_view_stays_hidden_even_when_activated()
    {
        piece.ClearView();
        // Asking for full alpha must not bring a cleared view back, and clearing does not touch
        // Activated.
        piece.SetAlphaOnAllMaterials(1f);
        host.RunFor(1f);
        Assert.False(coloured.Enabled);
        Assert.True(piece.Activated);
    }

    [Fact]
    public void A_floating_piece_fades_out_near_the_camera_and_back_when_it_leaves()
    {
        var camera = new GameObject("camera").AddComponent<HueCube.Engine.Rendering.Camera>();
        var decor = new GameObject("decor");
        // The camera starts at the origin, 10 units away, which counts as near. Moving it to z =
        // -10 makes the distance 20, where the piece is fully visible again.
        decor.Transform.Position = new Vector3(0f, 0f, 10f);
        var body = Renderer(decor, "body", Color.White);
        var floating = decor.AddComponent<DecorObject>();
        floating.Initialize(camera);

        host.RunFor(2f);
        Assert.Equal(0f, floating.Alpha);
        Assert.Equal(0f, body.Materials[0]!.Color.A);

        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        host.RunFor(2f);
        Assert.Equal(1f, floating.Alpha);
        Assert.Equal(1f, body.Materials[0]!.Color.A);
    }

    private static MeshRenderer Renderer(GameObject parent, string name, params Color[] colors)
    {
        var renderer = new GameObject(name, parent.Transform).AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.Box();
        // Each colour gets its own material, so the number of colours passed sets the number of
        // slots.
        renderer.SharedMaterials = colors.Select(c => (Material?)new Material(ShaderKind.Lit, name) { Color = c }).ToArray();
        return renderer;
    }
}
