namespace HueCube.Game.Import.VoxelParser;

/// <summary>A building model file that cannot be used: unreadable JSON or a model that contradicts itself.</summary>
public sealed class VoxelModelException(string message, Exception? inner = null) : Exception(message, inner);
