using System.Numerics;
using Assets.UI;
using Engine;

namespace Assets.Content.Screens;

/// <summary>The builders every screen is made of: nodes, panels, labels, buttons and sliders in the game's style.</summary>
internal static class Ui
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>A node of a given size whose centre sits at an offset from an anchor point of its parent.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = RectTransform.Of(go);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go;
    }

    /// <summary>A node covering its whole parent.</summary>
    public static GameObject Fill(Transform parent, string name, float inset = 0f)
    {
        var go = new GameObject(name, parent);
        RectTransform.Of(go).Stretch(inset);
        return go;
    }

    /// <summary>A full-screen screen panel: hidden until the menu flow shows it.</summary>
    public static GameObject Screen(Transform canvas, string name, Color background)
    {
        var go = Fill(canvas, name);
        Paint(go, background, 0f);
        go.SetActive(false);
        return go;
    }

    public static Image Paint(GameObject go, Color color, float radius = UiStyle.Radius)
    {
        var image = go.AddComponent<Image>();
        image.color = color;
        image.sprite = radius > 0f ? Sprite.RoundedRectangle(radius) : null;
        return image;
    }

    public static GameObject Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = UiStyle.Radius)
    {
        var go = Node(parent, name, anchor, position, size);
        Paint(go, color, radius);
        return go;
    }

    public static Text Label(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var go = Node(parent, name, anchor, position, size);
        return Words(go, text, fontSize, alignment, color);
    }

    /// <summary>A label filling its parent.</summary>
    public static Text Caption(Transform parent, string text, float fontSize, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = Fill(parent, "Label", 6f);
        return Words(go, text, fontSize, alignment, color);
    }

    private static Text Words(GameObject go, string text, float fontSize, TextAnchor alignment, Color? color)
    {
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? UiStyle.Ink;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button with its label, content listeners and an optional key that presses it.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action? onClick = null, KeyCode key = KeyCode.None, float fontSize = UiStyle.Body)
    {
        var go = Box(parent, name, anchor, position, size, color);
        var button = go.AddComponent<Button>();
        if (onClick != null) button.onClick.AddPersistentListener(onClick);
        var ink = color == UiStyle.Accent || color == UiStyle.Good ? UiStyle.DarkInk : UiStyle.Ink;
        Caption(go.transform, key == KeyCode.None ? label : label + "  " + KeyNames.Hint(key), fontSize, ink);
        if (key != KeyCode.None) Bind(go, key == KeyCode.Escape ? KeyMap.Back : new ControlBinding(label, [key], "-"));
        return button;
    }

    /// <summary>A button worked by one control of the key map: its first key written on it, its keys and pad buttons bound.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action? onClick, ControlBinding control, float fontSize = UiStyle.Body)
    {
        var button = Button(parent, name, label, anchor, position, size, color, onClick, KeyCode.None, fontSize);
        button.GetComponentInChildren<Text>(true)!.text = label + "  " + KeyNames.Hint(control.Key);
        Bind(button.gameObject, control);
        return button;
    }

    /// <summary>Binds the control's keys and its pad buttons to the widget on the object.</summary>
    public static KeyBinding Bind(GameObject go, ControlBinding control)
    {
        var binding = go.AddComponent<KeyBinding>();
        binding.key = control.Key;
        binding.alternateKey = control.AlternateKey;
        binding.gamepadButtons = control.PadButtons;
        return binding;
    }

    /// <summary>A slider with a track, a fill and a round handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, SliderDirection direction)
    {
        var go = Box(parent, name, anchor, position, size, UiStyle.Secondary, MathF.Min(size.X, size.Y) * 0.5f);
        var slider = go.AddComponent<Slider>();
        slider.direction = direction;
        var fillArea = Fill(go.transform, "Fill Area");
        var fill = Fill(fillArea.transform, "Fill");
        Paint(fill, UiStyle.Accent, MathF.Min(size.X, size.Y) * 0.5f).raycastTarget = false;
        slider.fillRect = RectTransform.Of(fill);
        var handleArea = Fill(go.transform, "Handle Area");
        var knob = MathF.Min(size.X, size.Y) * 1.6f;
        var handle = Node(handleArea.transform, "Handle", Centre, Vector2.Zero, new Vector2(knob, knob));
        var handleImage = Paint(handle, UiStyle.Ink, 0f);
        handleImage.sprite = Engine.Sprite.Circle;
        slider.handleRect = RectTransform.Of(handle);
        slider.targetGraphic = handleImage;
        return slider;
    }
}
