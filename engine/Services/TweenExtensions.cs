namespace Engine;

/// <summary>Starting tweens on widgets.</summary>
public static class TweenExtensions
{
    /// <summary>Fades the graphic's opacity to a value over a time in game seconds.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration)
    {
        var tween = new Tween(graphic.alpha, alpha, duration, a => graphic.alpha = a, () => !graphic.IsDestroyed);
        return TweenModule.Of(World.Current).Add(tween);
    }
}
