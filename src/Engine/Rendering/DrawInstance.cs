using System.Numerics;
using HueCube.Engine.Maths;

namespace HueCube.Engine.Rendering;

/// <summary>One renderer's part in a batch: its object-to-world matrix and the main colour of its material.</summary>
public readonly record struct DrawInstance(MeshRenderer Renderer, Matrix4x4 Model, Color Color);
