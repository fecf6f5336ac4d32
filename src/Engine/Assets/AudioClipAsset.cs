namespace HueCube.Engine.Assets;

/// <summary>A sound of content: where its file is, and its length when the file says (WAV); the back end plays it.</summary>
public sealed record AudioClipAsset(string Name, string Path, float LengthSeconds);
