using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using HueCube.Engine.Maths;

namespace HueCube.Engine.Raylib;

/// <summary>A full-screen Gaussian blur through render textures: the world is drawn into one, blurred across and down, and laid over the sharp picture by weight.</summary>
internal sealed class BlurEffect : IDisposable
{
    private Shader shader;
    private int stepLocation;
    private RenderTexture2D scene, across, down;

    public void Load()
    {
        shader = RL.LoadShaderFromMemory(null, ShaderSources.BlurFragment);
        stepLocation = RL.GetShaderLocation(shader, "step");
    }

    /// <summary>The target to draw the world into this frame, sized to the screen.</summary>
    public RenderTexture2D Scene(int width, int height)
    {
        Ensure(ref scene, width, height);
        Ensure(ref across, width / 2, height / 2);
        Ensure(ref down, width / 2, height / 2);
        return scene;
    }

    /// <summary>
    /// Draws the sharp world and then its blurred copy over it, with the blur as strong as the weight. The blur passes
    /// draw into targets of their own; <paramref name="backToScreen"/> points the drawing at the screen again after them.
    /// </summary>
    public void Present(float weight, int width, int height, Action backToScreen)
    {
        float radius = 1f + 2.5f * weight;
        Blit(scene.Texture, across, new Vector2(radius / across.Texture.Width, 0f));
        Blit(across.Texture, down, new Vector2(0f, radius / down.Texture.Height));
        Blit(down.Texture, across, new Vector2(radius / across.Texture.Width, 0f));
        Blit(across.Texture, down, new Vector2(0f, radius / down.Texture.Height));
        backToScreen();

        var screen = new Rectangle(0, 0, width, height);
        RL.DrawTexturePro(scene.Texture, Flipped(scene.Texture), screen, Vector2.Zero, 0f, Raylib_cs.Color.White);
        RL.DrawTexturePro(down.Texture, Flipped(down.Texture), screen, Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, (int)RaylibSpace.ToByte(Math.Clamp(weight * 1.5f, 0f, 1f))));
    }

    public void Dispose()
    {
        foreach (var target in new[] { scene, across, down })
        {
            if (target.Id != 0)
            {
                RL.UnloadRenderTexture(target);
            }
        }

        if (shader.Id != 0)
        {
            RL.UnloadShader(shader);
        }
    }

    // Render textures are stored bottom-up, so a source rectangle of negative height shows them upright.
    private static Rectangle Flipped(Texture2D texture) => new(0, 0, texture.Width, -texture.Height);

    private static void Ensure(ref RenderTexture2D target, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
        {
            return;
        }

        if (target.Id != 0)
        {
            RL.UnloadRenderTexture(target);
        }

        target = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    private void Blit(Texture2D source, RenderTexture2D destination, Vector2 step)
    {
        RL.BeginTextureMode(destination);
        RL.ClearBackground(Raylib_cs.Color.Blank);
        RL.BeginShaderMode(shader);
        RL.SetShaderValue(shader, stepLocation, step, ShaderUniformDataType.Vec2);
        RL.DrawTexturePro(source, Flipped(source), new Rectangle(0, 0, destination.Texture.Width, destination.Texture.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        RL.EndShaderMode();
        RL.EndTextureMode();
    }
}
