namespace HueCube.Engine.Raylib;

/// <summary>
/// What the last drawn frame cost the back end: mesh draws, instances, triangles, uniform uploads, and the time spent
/// submitting it all, of which the world's cameras and the overlays (the interface).
/// </summary>
public readonly record struct FrameStats(int DrawCalls, int Instances, int Triangles, int UniformUploads, double SubmitMilliseconds, double WorldMilliseconds, double OverlayMilliseconds);
