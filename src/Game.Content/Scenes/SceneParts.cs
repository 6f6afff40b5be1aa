using Engine;

namespace Quorrel.Content;

/// <summary>What the scenes share: the entry object every scene that can come first holds, and UI buttons.</summary>
public static class SceneParts
{
    /// <summary>The entry object; it lives for the whole run, and a later copy of it removes itself.</summary>
    public static void Entry(SceneBuild scene) => scene.Create(nameof(GameManager)).AddBehaviour<GameManager>();

    /// <summary>The behaviour that reports a screen's name to the analytics: at its start, or each time a screen that comes and goes shows.</summary>
    public static void Reported(SceneObject screen, string name, Func<bool>? shownWhile = null) =>
        screen.AddBehaviour(new AnalyticsChangeScreen { m_screenName = name, shownWhile = shownWhile });

    /// <summary>A UI picture centred on a point of the 800 × 480 canvas, at its own size.</summary>
    public static UiImage Picture(SceneObject parent, string name, Texture picture, float x, float y, int order, bool clickable = false)
    {
        var o = parent.AddChild(name);
        return o.AddBehaviour(new UiImage
        {
            Rect = new Rect(x - picture.Width / 2f, y - picture.Height / 2f, picture.Width, picture.Height),
            Sprite = Sprite.Whole(picture),
            Order = order,
            AcceptsClicks = clickable,
        });
    }

    /// <summary>A UI button: a picture centred on a point that calls an action when clicked.</summary>
    public static UiImage Button(SceneObject parent, string name, Texture picture, float x, float y, int order, Action clicked)
    {
        var button = Picture(parent, name, picture, x, y, order, clickable: true);
        button.Clicked += clicked;
        return button;
    }
}
