/*
 * Generates the tapered solids that tile bottoms and decor are assembled from. Frustum walks once
 * round the axis to make the side, then calls its local AddCap for the top and the base, each step
 * appending to the same four lists. Triangles hold indices into those lists, so each block notes
 * the vertex count before it adds its own vertices.
 */
using System.Numerics;
using HueCube.Engine.Rendering;

namespace HueCube.Game.SceneSetup.Tiles;

/// <summary>Small meshes for tiles and decor: frustums, cones and prisms standing on their base.</summary>
public static class TileMeshes
{
    /// <summary>A closed frustum with its base at y 0 and its top at <paramref name="height"/>; a top radius of 0 makes a cone.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments, float turnDegrees = 0f)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        float turn = turnDegrees * MathF.PI / 180f;
        // A point on the circle at height y. Index i = segments lands back on the start, up to
        // rounding, which lets callers ask for i + 1 without wrapping.
        Vector3 Ring(float radius, int i, float y)
        {
            float a = turn + 2f * MathF.PI * i / segments;
            return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
        }

        for (int i = 0; i < segments; i++)
        {
            Vector3 b0 = Ring(bottomRadius, i, 0f), b1 = Ring(bottomRadius, i + 1, 0f);
            Vector3 t0 = Ring(topRadius, i, height), t1 = Ring(topRadius, i + 1, height);
            // Up the side crossed with the step along the ring points outward: near angle 0,
            // (0,1,0) x (0,0,1) = (1,0,0). Each side has its own vertices with this one normal, so
            // the facets shade flat instead of blending.
            Vector3 n = Vector3.Normalize(Vector3.Cross(t0 - b0, b1 - b0));
            if (float.IsNaN(n.X))
            {
                n = Vector3.Normalize(Vector3.Cross(t1 - b1, b0 - b1));
            }

            int s = vertices.Count;
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            if (topRadius <= 0f)
            {
                // A cone's side is one triangle up to the tip; the quad's other half would have no area.
                vertices.AddRange([b0, t1, b1]);
                normals.AddRange([n, n, n]);
                uv.AddRange([new(u0, 0f), new(u1, 1f), new(u1, 0f)]);
                triangles.AddRange([s, s + 1, s + 2]);
                continue;
            }

            vertices.AddRange([b0, t0, t1, b1]);
            normals.AddRange([n, n, n, n]);
            uv.AddRange([new(u0, 0f), new(u0, 1f), new(u1, 1f), new(u1, 0f)]);
            triangles.AddRange([s, s + 1, s + 2, s, s + 2, s + 3]);
        }

        AddCap(height, topRadius, Vector3.UnitY);
        AddCap(0f, bottomRadius, -Vector3.UnitY);
        var mesh = new Mesh("Frustum") { Vertices = [.. vertices], Normals = [.. normals], Uv = [.. uv], Closed = true };
        mesh.Triangles = [.. triangles];
        return mesh;

        void AddCap(float y, float radius, Vector3 normal)
        {
            // A cone has no top disc; leaving here also avoids dividing by a zero radius in the
            // texture coordinates below.
            if (radius <= 0f)
            {
                return;
            }

            int centre = vertices.Count;
            vertices.Add(new Vector3(0f, y, 0f));
            normals.Add(normal);
            uv.Add(new Vector2(0.5f, 0.5f));
            // One rim point more than there are segments: the last repeats the first, so the final
            // triangle can use centre + i + 2 without wrapping. With 4 segments the rim is centre
            // + 1 to centre + 5.
            for (int i = 0; i <= segments; i++)
            {
                Vector3 p = Ring(radius, i, y);
                vertices.Add(p);
                normals.Add(normal);
                uv.Add(new Vector2(0.5f + p.X / (2f * radius), 0.5f + p.Z / (2f * radius)));
            }

            for (int i = 0; i < segments; i++)
            {
                // Clockwise seen from the side the normal points to.
                if (normal.Y > 0f)
                {
                    triangles.AddRange([centre, centre + i + 2, centre + i + 1]);
                }
                else
                {
                    triangles.AddRange([centre, centre + i + 1, centre + i + 2]);
                }
            }
        }
    }
}
