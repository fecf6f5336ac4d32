using System.Numerics;
using HueCube.Engine.Rendering;
using Raylib_cs;

namespace HueCube.Engine.Raylib;

/// <summary>
/// The per-instance data of one camera pass (model matrix, normal matrix, main colour) staged in one array and
/// uploaded once per pass. Each pass of a frame has its own GPU buffer, reused three frames later, so no upload
/// waits on a draw that may still read the buffer (a software rasteriser draws a frame while the next is built).
/// </summary>
internal sealed class InstanceBuffer : IDisposable
{
    /// <summary>Floats per instance: 16 model, 3 x 4 normal columns, 4 colour.</summary>
    public const int Floats = 32;
    public const int Stride = Floats * sizeof(float);
    private const int GlFloat = 0x1406;

    private const int FramesInFlight = 3;

    private readonly List<(uint Id, int Capacity)>[] frames = [new(), new(), new()];
    private List<(uint Id, int Capacity)> buffers;
    private float[] staging = new float[Floats * 256];
    private int count;
    private int pass;
    private uint current;
    private int slot;

    public InstanceBuffer() => buffers = frames[0];

    /// <summary>Starts filling for a new pass.</summary>
    public void Begin() => count = 0;

    /// <summary>Stages a batch's instances; returns the index of its first.</summary>
    public int Add(DrawBatch batch)
    {
        int first = count;
        int needed = (count + batch.Count) * Floats;
        if (needed > staging.Length)
        {
            Array.Resize(ref staging, Math.Max(needed, staging.Length * 2));
        }

        for (int i = 0; i < batch.Count; i++)
        {
            Write(batch[i], count++ * Floats);
        }

        return first;
    }

    /// <summary>Sends the staged instances to this pass's buffer.</summary>
    public unsafe void Upload()
    {
        int bytes = Math.Max(count, 1) * Stride;
        if (pass == buffers.Count)
        {
            buffers.Add((0, 0));
        }

        var (id, capacity) = buffers[pass];
        fixed (float* data = staging)
        {
            if (capacity < bytes)
            {
                if (id != 0)
                {
                    Rlgl.UnloadVertexBuffer(id);
                }

                capacity = Math.Max(bytes, capacity * 2);
                id = Rlgl.LoadVertexBuffer(null, capacity, true);
                buffers[pass] = (id, capacity);
            }

            Rlgl.UpdateVertexBuffer(id, data, bytes, 0);
        }

        current = id;
        pass++;
    }

    /// <summary>Points the instance attributes of the bound vertex array at the instances from <paramref name="first"/> on.</summary>
    public void Bind(int first)
    {
        Rlgl.EnableVertexBuffer(current);
        int offset = first * Stride;
        for (int column = 0; column < 4; column++)
        {
            Attribute(SurfaceShader.ModelAttribute + column, 4, offset + column * 16);
        }

        for (int column = 0; column < 3; column++)
        {
            Attribute(SurfaceShader.NormalAttribute + column, 3, offset + 64 + column * 16);
        }

        Attribute(SurfaceShader.ColorAttribute, 4, offset + 112);
    }

    /// <summary>The next frame's passes reuse this frame's buffers.</summary>
    public void EndFrame()
    {
        pass = 0;
        slot = (slot + 1) % FramesInFlight;
        buffers = frames[slot];
    }

    public void Dispose()
    {
        foreach (var list in frames)
        {
            foreach (var (id, _) in list)
            {
                if (id != 0)
                {
                    Rlgl.UnloadVertexBuffer(id);
                }
            }

            list.Clear();
        }
    }

    private static void Attribute(int location, int size, int offset)
    {
        uint index = (uint)location;
        Rlgl.EnableVertexAttribute(index);
        Rlgl.SetVertexAttribute(index, size, GlFloat, false, Stride, offset);
        Rlgl.SetVertexAttributeDivisor(index, 1);
    }

    /// <summary>
    /// The model matrix conjugated by the z mirror is, read in memory order, the column-major matrix the shader
    /// wants; the normal matrix is the inverse transpose of that, whose columns are the inverse's columns.
    /// </summary>
    private void Write(in DrawInstance instance, int at)
    {
        Matrix4x4 model = RaylibSpace.Mirror * instance.Model * RaylibSpace.Mirror;
        var span = staging.AsSpan(at, Floats);
        span[0] = model.M11; span[1] = model.M12; span[2] = model.M13; span[3] = model.M14;
        span[4] = model.M21; span[5] = model.M22; span[6] = model.M23; span[7] = model.M24;
        span[8] = model.M31; span[9] = model.M32; span[10] = model.M33; span[11] = model.M34;
        span[12] = model.M41; span[13] = model.M42; span[14] = model.M43; span[15] = model.M44;
        if (!Matrix4x4.Invert(model, out var inverse))
        {
            inverse = Matrix4x4.Identity;
        }

        span[16] = inverse.M11; span[17] = inverse.M21; span[18] = inverse.M31; span[19] = 0f;
        span[20] = inverse.M12; span[21] = inverse.M22; span[22] = inverse.M32; span[23] = 0f;
        span[24] = inverse.M13; span[25] = inverse.M23; span[26] = inverse.M33; span[27] = 0f;
        var c = instance.Color;
        span[28] = c.R; span[29] = c.G; span[30] = c.B; span[31] = c.A;
    }
}
