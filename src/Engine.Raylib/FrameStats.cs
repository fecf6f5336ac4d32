namespace HueCube.Engine.Raylib;

/// <summary>What the last drawn frame cost the back end: mesh draws, instances, uniform uploads, and the time spent submitting.</summary>
public readonly record struct FrameStats(int DrawCalls, int Instances, int UniformUploads, double SubmitMilliseconds);
