using HueCube.Engine.Rendering;

namespace HueCube.Game.Dialogs.Configs;

/// <summary>One face and its picture.</summary>
public record struct DialogEmojiConfig(DialogReplicaEmoji Type, Texture? Texture);
