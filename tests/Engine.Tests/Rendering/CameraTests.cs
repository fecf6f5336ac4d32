/*
 * Checks how a perspective and an orthographic camera convert between screen pixels, rays and
 * world points. MakeCamera places a tilted camera off the origin, so a mix-up of axes or signs
 * cannot cancel out. A HeadlessHost is created before it in each test and lives until the test
 * ends. The expected numbers rest on a screen of 540 by 960 pixels.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Physics;

namespace HueCube.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(bool orthographic)
    {
        var obj = new GameObject("Camera");
        obj.Transform.Position = new Vector3(1f, 9f, -7.5f);
        obj.Transform.Rotation = Rotations.Euler(50f, 15f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Orthographic = orthographic;
        return camera;
    }

    [Theory]
    [InlineData(false, 270f, 480f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 540f, 960f)]
    [InlineData(false, 100f, 800f)]
    [InlineData(true, 270f, 480f)]
    [InlineData(true, 30f, 900f)]
    public void ScreenPointToRayAndWorldToScreenPointInvertEachOther(bool orthographic, float x, float y)
    {
        using var headless = new HeadlessHost();
        Camera camera = MakeCamera(orthographic);

        Ray ray = camera.ScreenPointToRay(new Vector2(x, y));
        // Distance 0 is the ray's own origin. It must project back to the pixel too, so
        // perspective rays for different pixels cannot all start at one shared eye point.
        foreach (float distance in new[] { 0f, 1f, 12f, 80f })
        {
            Vector3 back = camera.WorldToScreenPoint(ray.GetPoint(distance));
            Assert.Equal(x, back.X, 0.02f);
            Assert.Equal(y, back.Y, 0.02f);
        }

        // Here z counts as well: a depth of 10 has to survive the trip to the world and back.
        Vector3 world = camera.ScreenToWorldPoint(new Vector3(x, y, 10f));
        Vector3 screen = camera.WorldToScreenPoint(world);
        Assert.Equal(new Vector3(x, y, 10f), screen, new NearVector(0.02f));
    }

    [Fact]
    public void ScreenCentreLooksAlongTheCameraForwardAndRightIsRight()
    {
        using var headless = new HeadlessHost();
        Camera camera = MakeCamera(false);

        Ray centre = camera.ScreenPointToRay(new Vector2(270f, 480f));
        Assert.Equal(camera.Transform.Forward, centre.Direction, new NearVector(1e-4f));

        Vector3 toRight = camera.Transform.Position + camera.Transform.Forward * 10f + camera.Transform.Right;
        Assert.True(camera.WorldToScreenPoint(toRight).X > 270f);
        // 270 / 540 = 0.5 and 240 / 960 = 0.25.
        Assert.Equal(new Vector2(0.5f, 0.25f), camera.ScreenToViewportPoint(new Vector2(270f, 240f)));
    }
}
