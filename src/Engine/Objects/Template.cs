namespace HueCube.Engine.Objects;

/// <summary>A template (prefab): a factory that builds a game object with its components, known by a key.</summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    public Template(string key, Func<GameObject> build)
    {
        Key = key;
        this.build = build;
    }

    public string Key { get; }

    internal GameObject Build() => build();

    public override string ToString() => Key;
}
