using HueCube.Engine.Objects;

namespace HueCube.Engine.Scenes;

/// <summary>A loaded scene: a name, a build index and the root objects that belong to it.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public List<GameObject> GetRootObjects()
    {
        var roots = new List<GameObject>();
        foreach (var obj in GameHost.Current.Objects.All)
        {
            if (!obj.IsDestroyed && obj.Transform.Parent == null && obj.OwnScene == this)
            {
                roots.Add(obj);
            }
        }

        return roots;
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
