using System.Numerics;
using HueCube.Engine.Assets;
using HueCube.Engine.Maths;
using HueCube.Engine.Rendering;

namespace HueCube.Game.SceneSetup;

/// <summary>
/// The cube's skins as model assets: one mesh per skin, registered under the key its skin names ("Skins/Pebble").
/// A skin changes the cube's shape (rounded, puffed, faceted) or lays a pattern in vertex shades over the cube's
/// colour (stripes, checks, pips, bricks), fainter on the top face; the colour itself stays the level's.
/// </summary>
public static class SkinLooks
{
    public const string KeyPrefix = "Skins/";

    private const int Cells = 9;
    private const float TopPatternLift = 0.5f;
    private static readonly Color Full = Color.White;
    private static readonly Color Shade = new(0.62f, 0.62f, 0.66f);
    private static readonly Color Deep = new(0.3f, 0.3f, 0.36f);

    /// <summary>Each look: how a point of the unit cube's surface moves, and the shade of a face cell.</summary>
    private static readonly Dictionary<string, (Func<Vector3, Vector3, Vector3> Shape, Func<int, float, float, Color> Pattern)> Looks = new()
    {
        ["Classic"] = (Flat, Plain),
        ["Pebble"] = (Rounded, Plain),
        ["Candy"] = (Flat, Stripes),
        ["Night"] = (Flat, Checks),
        ["Dice"] = (Flat, Pips),
        ["Pillow"] = (Puffed, Plain),
        ["Crystal"] = (Faceted, Plain),
        ["Brick"] = (Flat, Bricks),
    };

    public static IEnumerable<string> Names => Looks.Keys;

    public static void Register()
    {
        foreach (var name in Looks.Keys)
        {
            AssetRegistry.Register(KeyPrefix + name, () => Build(name));
        }
    }

    /// <summary>The skin's mesh: every face in a grid of cells, each cell its own quad with its own shade.</summary>
    public static Mesh Build(string name)
    {
        var (shape, pattern) = Looks[name];
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        Vector3[] faceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        Vector3[] faceUps = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitY];
        Span<Vector3> corner = stackalloc Vector3[4];
        for (int f = 0; f < 6; f++)
        {
            Vector3 n = faceNormals[f], v = faceUps[f];
            // cross(v, u) = n keeps each quad clockwise seen from outside, as the plain box has it.
            Vector3 u = Vector3.Cross(n, v);
            for (int i = 0; i < Cells; i++)
            {
                for (int j = 0; j < Cells; j++)
                {
                    float s0 = i / (float)Cells - 0.5f, s1 = (i + 1) / (float)Cells - 0.5f;
                    float t0 = j / (float)Cells - 0.5f, t1 = (j + 1) / (float)Cells - 0.5f;
                    corner[0] = shape(n * 0.5f + u * s0 + v * t0, n);
                    corner[1] = shape(n * 0.5f + u * s0 + v * t1, n);
                    corner[2] = shape(n * 0.5f + u * s1 + v * t1, n);
                    corner[3] = shape(n * 0.5f + u * s1 + v * t0, n);
                    var normal = Vector3.Normalize(Vector3.Cross(corner[1] - corner[0], corner[2] - corner[0]));
                    var centre = (corner[0] + corner[1] + corner[2] + corner[3]) * 0.25f;
                    if (Vector3.Dot(normal, centre) < 0f)
                    {
                        normal = -normal;
                    }

                    var shade = pattern(f, (i + 0.5f) / Cells, (j + 0.5f) / Cells);
                    if (n.Y > 0.5f)
                    {
                        // The top is what the play camera sees most: its pattern is half as deep, so the colour reads.
                        shade = Color.Lerp(shade, Full, TopPatternLift);
                    }

                    int start = vertices.Count;
                    for (int k = 0; k < 4; k++)
                    {
                        vertices.Add(corner[k]);
                        normals.Add(normal);
                        colors.Add(shade);
                    }

                    uv.AddRange([new(s0 + 0.5f, t0 + 0.5f), new(s0 + 0.5f, t1 + 0.5f), new(s1 + 0.5f, t1 + 0.5f), new(s1 + 0.5f, t0 + 0.5f)]);
                    triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
                }
            }
        }

        var mesh = new Mesh(KeyPrefix + name) { Vertices = [.. vertices], Normals = [.. normals], Colors = [.. colors], Uv = [.. uv] };
        mesh.Triangles = [.. triangles];
        mesh.RecalculateBounds();
        return mesh;
    }

    private static Vector3 Flat(Vector3 p, Vector3 n) => p;

    // Halfway between the cube and the sphere through its corners' middle: a soft pebble.
    private static Vector3 Rounded(Vector3 p, Vector3 n) => Vector3.Lerp(p, Vector3.Normalize(p) * 0.56f, 0.55f);

    // Each face bulges out at its middle like a cushion.
    private static Vector3 Puffed(Vector3 p, Vector3 n)
    {
        var along = p - n * Vector3.Dot(p, n);
        float d = Math.Clamp(along.Length() / 0.5f, 0f, 1.4142f);
        return p * 0.92f + n * 0.1f * MathF.Max(0f, 1f - d * d / 2f);
    }

    // Each face rises to a low point at its middle: a cut stone of 24 facets.
    private static Vector3 Faceted(Vector3 p, Vector3 n)
    {
        var along = p - n * Vector3.Dot(p, n);
        float d = MathF.Max(MathF.Abs(along.X), MathF.Max(MathF.Abs(along.Y), MathF.Abs(along.Z))) / 0.5f;
        return p * 0.9f + n * 0.12f * (1f - d);
    }

    private static Color Plain(int face, float s, float t) => Full;

    private static Color Stripes(int face, float s, float t) => ((int)MathF.Floor((s + t) * 4f) & 1) == 0 ? Full : Shade;

    private static Color Checks(int face, float s, float t) => (((int)(s * 3f) + (int)(t * 3f)) & 1) == 0 ? Full : Deep;

    // A die's faces: 1 and 6, 2 and 5, 3 and 4 on opposite sides.
    private static Color Pips(int face, float s, float t)
    {
        int[] counts = [1, 6, 2, 5, 3, 4];
        foreach (var (px, py) in PipPlaces(counts[face]))
        {
            if (MathF.Abs(s - px) < 0.06f && MathF.Abs(t - py) < 0.06f)
            {
                return Deep;
            }
        }

        return Full;
    }

    private static IEnumerable<(float, float)> PipPlaces(int count)
    {
        const float lo = 1.5f / Cells, mid = 0.5f, hi = 7.5f / Cells;
        if (count % 2 == 1)
        {
            yield return (mid, mid);
        }

        if (count >= 2)
        {
            yield return (lo, lo);
            yield return (hi, hi);
        }

        if (count >= 4)
        {
            yield return (lo, hi);
            yield return (hi, lo);
        }

        if (count == 6)
        {
            yield return (lo, mid);
            yield return (hi, mid);
        }
    }

    // Bands of bricks two cells high under a mortar line, every other band's joints shifted by half a brick.
    private static Color Bricks(int face, float s, float t)
    {
        int row = (int)(t * Cells);
        int column = (int)(s * Cells);
        int band = row / 3;
        return row % 3 == 2 || (column + band * 2) % 4 == 0 ? Shade : Full;
    }
}
