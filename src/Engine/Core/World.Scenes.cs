namespace Engine;

public sealed partial class World
{
    /// <summary>Loads and unloads scenes (created on first use).</summary>
    public SceneManager SceneManager => GetSystem<SceneManager>() ?? AddSystem(new SceneManager(this));

    /// <summary>
    /// Puts the roots of a finished detached tree into a scene in one step: held inactive while they join
    /// the world and the systems learn their components, then activated root by root.
    /// </summary>
    internal void AttachSceneRoots(IReadOnlyList<GameObject> roots, Scene scene)
    {
        var wantActive = new bool[roots.Count];
        for (int i = 0; i < roots.Count; i++)
        {
            wantActive[i] = roots[i].ActiveSelf;
            roots[i].SetActiveSilently(false);
            AttachTree(roots[i], scene);
        }

        foreach (var root in roots)
        {
            ForEachInTree(root, o =>
            {
                foreach (var c in o.ComponentList)
                {
                    foreach (var s in _systemArray)
                    {
                        s.ComponentAdded(c);
                    }
                }
            });
        }

        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].SetActive(wantActive[i]);
        }
    }
}
