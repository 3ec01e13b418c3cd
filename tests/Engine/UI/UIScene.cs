using System.Numerics;
using Engine;

namespace Game.Tests.Engine.UI;

/// <summary>A fresh world with one canvas, pointers driven by script in canvas units, stepped frame by frame.</summary>
public sealed class UIScene : IDisposable
{
    public World World { get; } = new();
    public UIModule Module { get; }
    public ScriptedPointerSource Pointers { get; } = new();
    public Canvas Canvas { get; }

    public UIScene(float screenWidth = 1280f, float screenHeight = 720f)
    {
        Module = UIModule.Of(World);
        Module.pointerSource = Pointers;
        Module.headlessScreenSize = new Vector2(screenWidth, screenHeight);
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Frame();
    }

    /// <summary>A centred-anchor node of the given size whose centre sits at a canvas point of a full-screen parent.</summary>
    public T Widget<T>(string name, Vector2 centre, Vector2 size, Transform? parent = null) where T : Component, new()
    {
        var go = new GameObject(name, parent ?? Canvas.transform);
        var rt = RectTransform.Of(go);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.sizeDelta = size;
        rt.anchoredPosition = centre;
        return go.AddComponent<T>();
    }

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++) World.Frame(1f / 60f);
    }

    private Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    public void Press(Vector2 at, int id = -1)
    {
        Pointers.Press(id, Screen(at));
        Frame();
    }

    public void MoveTo(Vector2 at, int id = -1)
    {
        Pointers.MoveTo(id, Screen(at));
        Frame();
    }

    public void Release(int id = -1)
    {
        Pointers.Release(id);
        Frame();
    }

    public void Tap(Vector2 at, int id = -1)
    {
        Press(at, id);
        Release(id);
    }

    public void Dispose() => World.Dispose();
}
