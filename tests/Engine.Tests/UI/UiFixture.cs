using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>A headless world with scripted input and one 1920x1080 reference canvas.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int screenWidth = 1920, int screenHeight = 1080)
    {
        Test = new TestWorld();
        Backend = new ScriptedInputBackend { ScreenSize = new Vector2(screenWidth, screenHeight) };
        World.Input.Backend = Backend;
        _ = World.Ui;
        Canvas = NewCanvas("Canvas", 0);
        Test.Frame();
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public ScriptedInputBackend Backend { get; }

    public Canvas Canvas { get; }

    public Canvas NewCanvas(string name, int sortOrder)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>A child with a fixed-size rectangle centred on its anchor, with an image when <paramref name="image"/>.</summary>
    public GameObject Add(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool image = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var r = go.AddComponent<UiRect>();
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        if (image)
        {
            go.AddComponent<Image>();
        }

        return go;
    }

    public GameObject Add(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool image = true) =>
        Add(parent.Transform.GameObject.GetComponent<UiRect>() ?? (Component)parent.GetComponent<Canvas>()!, name, anchor, position, size, image);

    /// <summary>Screen point of a canvas point (reference units) at this fixture's screen size.</summary>
    public Vector2 Screen(Vector2 canvasPoint) => canvasPoint * Canvas.ScaleFactor;

    public void Dispose() => Test.Dispose();
}
