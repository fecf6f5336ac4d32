using System.Globalization;
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;

namespace HueCube.Game.Effects.Waterdrop;

/// <summary>Five points that trail the moving drop, each easing toward the one before; the drop's shader reads them.</summary>
public class Waterdrop3D : Behaviour
{
    public const int PointsCount = 5;

    // "_V1" to "_V5", made once so the frame loop allocates nothing.
    private static readonly string[] PointNames =
        Enumerable.Range(1, PointsCount).Select(i => string.Format(CultureInfo.InvariantCulture, "_V{0}", i)).ToArray();

    public MeshRenderer? rend;
    private readonly float deformSpeed = 10f;

    private readonly Vector3[] points = new Vector3[PointsCount];
    private bool begun;

    public IReadOnlyList<Vector3> Points => points;

    public static string PointName(int index) => PointNames[index];

    protected override void Start() => Restart();

    // Switched on again (a pooled drop thrown anew), the trail starts over where the drop now is.
    protected override void OnEnable()
    {
        if (begun)
        {
            Restart();
        }
    }

    private void Restart()
    {
        begun = true;
        for (int i = 0; i < PointsCount; i++)
        {
            points[i] = Transform.Position;
            Write(i);
        }
    }

    protected override void Update()
    {
        float k = Math.Clamp(Time.DeltaTime * deformSpeed, 0f, 1f);
        for (int i = 0; i < PointsCount; i++)
        {
            Vector3 toward = i == 0 ? Transform.Position : points[i - 1];
            points[i] = Vector3.Lerp(points[i], toward, k);
            Write(i);
        }
    }

    private void Write(int index)
    {
        var p = points[index];
        rend?.Material?.SetVector(PointNames[index], new Vector4(p, 0f));
    }
}
