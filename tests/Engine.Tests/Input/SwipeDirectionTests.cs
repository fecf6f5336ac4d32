/*
 * Verifies that a swipe to the right on screen maps to a move towards plus x on the floor, for a
 * camera facing straight ahead or turned by 20 degrees. The callback catches the screen positions
 * where the touch begins and ends, and camera rays through them are then cut with the floor.
 */
using System.Numerics;
using HueCube.Engine.Input;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Physics;

namespace HueCube.Engine.Tests.Input;

public class SwipeDirectionTests
{
    // The level camera looks down at the floor from behind (-z) and above.
    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    public void ASwipeToTheRightOnScreenPointsToPlusXOnTheFloor(float yaw)
    {
        using var headless = new HeadlessHost();
        var obj = new GameObject("Main Camera");
        obj.Transform.Position = new Vector3(0f, 9f, -7.5f);
        obj.Transform.Rotation = Rotations.Euler(50f, yaw, 0f);
        var camera = obj.AddComponent<Camera>();

        Vector2 start = Vector2.Zero, end = Vector2.Zero;
        headless.Host.AddPhaseCallback(FramePhase.Tweens, () =>
        {
            for (int i = 0; i < TouchInput.TouchCount; i++)
            {
                Touch touch = TouchInput.GetTouch(i);
                if (touch.Phase == TouchPhase.Began)
                {
                    start = touch.Position;
                }
                else if (touch.Phase == TouchPhase.Ended)
                {
                    end = touch.Position;
                }
            }
        });

        headless.Swipe(new Vector2(200f, 480f), new Vector2(340f, 480f));

        Vector3 from = OnFloor(camera.ScreenPointToRay(start));
        Vector3 to = OnFloor(camera.ScreenPointToRay(end));
        Vector3 move = to - from;
        Assert.True(move.X > 0.5f, $"moved {move}");
        // At yaw 20 the move turns with the camera, giving a Z of about tan 20 = 0.36 times X,
        // still within this bound.
        Assert.True(MathF.Abs(move.Z) < move.X, $"moved {move}");
    }

    /// <summary>
    /// Solves Origin.Y + t * Direction.Y = 0 for the floor at y = 0: height 9 and a direction Y of
    /// -0.5 give t = 18. The ray must not be level, and it must point down for a hit in front.
    /// </summary>
    private static Vector3 OnFloor(Ray ray) => ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
}
