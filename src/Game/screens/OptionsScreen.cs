using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// The options screen over the start or pause screen: a tab per page (controls, video, audio), each a list of
/// rows in two columns, drawn in the game's colours over the dimmed screen below. Every change goes to its row
/// at once, which applies and stores it. A key row waits for a key, and a key bound to two controls shows red
/// with the other control named. BACK or the back key closes it; while a key is awaited, the back key only
/// cancels the wait. The keyboard's arrows and the gamepad's pad work it as well as the mouse does. The screen below stands still while it is up and in the frame it closes.
/// </summary>
public sealed class OptionsScreen : Behaviour
{
    /// <summary>Rows per column; a page with more fills the right column after the left.</summary>
    public const int RowsPerColumn = 10;

    public static readonly Rect Panel = new(40, 16, 720, 448);
    public static readonly Rect BackArea = new(330, 412, 140, 38);
    public static readonly Rect PrivacyArea = new(590, 412, 150, 38);

    /// <summary>Gold of the titles, green of the go buttons, as the menu pictures have them.</summary>
    public static readonly Color Gold = new(1f, 0.82f, 0.25f);
    public static readonly Color Green = new(0.42f, 0.72f, 0.22f);
    public static readonly Color Conflict = new(1f, 0.35f, 0.3f);
    private static readonly Color Dark = new(0.22f, 0.24f, 0.29f);

    public OptionPage[] pages = Array.Empty<OptionPage>();

    /// <summary>Opens the privacy menu in the options screen's place; none hides the button.</summary>
    public Action? openPrivacy;

    public SoundClip? tapSound;

    public StyleSet skin = DefaultSkin();

    private readonly TouchManager touches = new();
    private readonly List<(Rect Area, Action Act)> targets = new();
    private SoundSource? source;
    private int page;
    private KeyRow? awaiting;
    private bool backPressed;
    private int pressedTarget = -1;
    private int focus = -1;
    private int pressedFinger = -1;
    private int closedAt = int.MinValue;
    private Vector2 lastRelease;
    private string? clashNote;

    /// <summary>True while the screen is up.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The page shown.</summary>
    public int Page => page;

    /// <summary>The row the keyboard or gamepad has picked on the page shown; -1 for none.</summary>
    public int Focus => focus;

    /// <summary>The key row waiting for a key, if any.</summary>
    public KeyRow? Awaiting => awaiting;

    /// <summary>True while the screen is up and in the frame it closed, so its last touch or key reaches nothing below.</summary>
    public bool Covering => IsOpen || closedAt == Time.FrameCount;

    public void Open()
    {
        IsOpen = true;
        focus = -1;
        awaiting = null;
        backPressed = false;
        pressedTarget = -1;
    }

    public void Close()
    {
        IsOpen = false;
        awaiting = null;
        closedAt = Time.FrameCount;
    }

    /// <summary>The control a key is bound to on the page, other than the row given; null when it is bound once.</summary>
    public string? OtherBinding(KeyRow row, string key)
    {
        foreach (var p in pages)
            foreach (var r in p.Rows)
                if (r is KeyRow other && other != row && Contains(other.Get(), key))
                    return other.Label;
        return null;
    }

    protected override void Awake() => source = SceneObject.GetBehaviour<SoundSource>();

    protected override void Update()
    {
        if (!IsOpen)
            return;
        if (awaiting is not null)
        {
            AwaitKey();
            return;
        }
        foreach (var t in touches.Touches)
        {
            if (t.phase == TouchPhase.Began)
            {
                pressedTarget = Hit(t.position);
                pressedFinger = t.fingerId;
            }
            else if (t.fingerId == pressedFinger && t.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                int hit = Hit(t.position);
                if (t.phase == TouchPhase.Ended && hit >= 0 && hit == pressedTarget)
                {
                    source?.PlayOneShot(tapSound);
                    targets[hit].Act();
                }
                pressedTarget = pressedFinger = -1;
                if (!IsOpen)
                    return;
            }
        }
        Navigate();
        if (Input.BackKeyDown)
            backPressed = true;
        if (Input.BackKeyUp && backPressed)
        {
            backPressed = false;
            Close();
        }
    }

    protected override void OnGUI()
    {
        if (!IsOpen)
            return;
        targets.Clear();
        Gui.Depth = -5;
        Gui.Styles = skin;
        Gui.Matrix = GUIHelper.ScaledMatrix;
        Gui.DrawTexture(GUIHelper.Fit.Window, GUIHelper.ColoredTexture(new Color(0, 0, 0, 0.55f)));
        // The pause panel's look: a light steel rim, a navy head and a near-black board.
        Gui.DrawTexture(new Rect(Panel.X - 3, Panel.Y - 3, Panel.Width + 6, Panel.Height + 6), GUIHelper.ColoredTexture(new Color(0.72f, 0.75f, 0.82f, 0.95f)));
        Gui.DrawTexture(Panel, GUIHelper.ColoredTexture(new Color(0.07f, 0.08f, 0.1f, 0.97f)));
        Gui.DrawTexture(new Rect(Panel.X, Panel.Y, Panel.Width, 40), GUIHelper.ColoredTexture(new Color(0.15f, 0.2f, 0.32f, 1f)));
        Gui.DrawTexture(new Rect(Panel.X, Panel.Y + 40, Panel.Width, 1), GUIHelper.ColoredTexture(new Color(0.72f, 0.75f, 0.82f, 0.5f)));
        Gui.Label(new Rect(400, 36, 0, 0), "OPTIONS", "title");

        DrawTabs();
        clashNote = null;
        if (pages.Length > 0)
            DrawRows(pages[page]);
        if (clashNote is not null)
            Gui.Label(new Rect(60, BackArea.Center.Y, 0, 0), clashNote, "clash");
        Button(BackArea, "BACK", Green, Close);
        if (openPrivacy is { } privacy)
            Button(PrivacyArea, "PRIVACY", new Color(0.3f, 0.33f, 0.4f), () =>
            {
                Close();
                privacy();
            });
    }

    /// <summary>
    /// The keyboard and gamepad way through the screen: up and down pick a row, left and right change its value,
    /// Enter, Space or the pad's south button flips a switch or waits for a key, Tab or the bumpers turn the page,
    /// and the pad's east button goes back.
    /// </summary>
    private void Navigate()
    {
        // The pad's east button goes back, as the back key does.
        if (Input.GetPadButtonDown(GamepadButton.East))
        {
            Close();
            return;
        }
        if (pages.Length == 0)
            return;
        var rows = pages[page].Rows;
        if (Pressed(Key.Tab, GamepadButton.RightBumper) || Input.GetPadButtonDown(GamepadButton.LeftBumper))
        {
            int by = Input.GetPadButtonDown(GamepadButton.LeftBumper) ? -1 : 1;
            page = (page + by + pages.Length) % pages.Length;
            focus = -1;
            return;
        }
        if (rows.Count == 0)
            return;
        if (Pressed(Key.Down, GamepadButton.DpadDown))
            focus = (focus + 1) % rows.Count;
        else if (Pressed(Key.Up, GamepadButton.DpadUp))
            focus = focus <= 0 ? rows.Count - 1 : focus - 1;
        if (focus < 0 || focus >= rows.Count)
            return;
        int change = Pressed(Key.Right, GamepadButton.DpadRight) ? 1 : Pressed(Key.Left, GamepadButton.DpadLeft) ? -1 : 0;
        bool act = Pressed(Key.Enter, GamepadButton.South) || Input.GetKeyDown(Key.Space);
        switch (rows[focus])
        {
            case SliderRow slider when change != 0:
                slider.Set(slider.Snap(slider.Get() + change * slider.Step));
                break;
            case ToggleRow toggle when change != 0 || act:
                toggle.Set(!toggle.Get());
                break;
            case ChoiceRow choice when change != 0:
                Step(choice, change);
                break;
            case KeyRow key when act:
                awaiting = key;
                break;
        }
    }

    private static bool Pressed(Key key, GamepadButton button) => Input.GetKeyDown(key) || Input.GetPadButtonDown(button);

    private void AwaitKey()
    {
        if (Input.BackKeyDown)
        {
            // The back key is reserved: it cancels the wait and binds nothing.
            awaiting = null;
            backPressed = false;
            return;
        }
        for (var key = Key.A; key < Key.Count; key++)
        {
            if (key == Key.Escape || !Input.GetKeyDown(key))
                continue;
            var keys = new List<string>(awaiting!.Get());
            string name = key.ToString();
            keys.Remove(name);
            if (keys.Count == 0)
                keys.Add(name);
            else
                keys[0] = name;
            awaiting.Set(keys.ToArray());
            awaiting = null;
            return;
        }
    }

    private void DrawTabs()
    {
        float width = 180, gap = 12;
        float x = 400 - (pages.Length * width + (pages.Length - 1) * gap) / 2;
        for (int i = 0; i < pages.Length; i++)
        {
            int index = i;
            var area = new Rect(x + i * (width + gap), 64, width, 32);
            Button(area, pages[i].Title, i == page ? Green : new Color(0.24f, 0.26f, 0.31f), () =>
            {
                page = index;
                awaiting = null;
                focus = -1;
            });
        }
    }

    private void DrawRows(OptionPage shown)
    {
        for (int i = 0; i < shown.Rows.Count; i++)
        {
            int column = i < shown.ColumnBreak ? 0 : 1, line = column == 0 ? i : i - shown.ColumnBreak;
            var area = new Rect(56 + column * 352, 108 + line * 30, 336, 26);
            if (i == focus)
                Gui.DrawTexture(new Rect(area.X - 2, area.Y - 2, area.Width + 4, area.Height + 4), GUIHelper.ColoredTexture(Gold));
            Gui.DrawTexture(area, GUIHelper.ColoredTexture(i == focus ? new Color(0.16f, 0.17f, 0.2f) : new Color(1, 1, 1, line % 2 == 0 ? 0.06f : 0.03f)));
            Gui.Label(new Rect(area.X + 10, area.Center.Y, 0, 0), shown.Rows[i].Label, "label");
            var value = new Rect(area.X + 170, area.Y + 2, 160, 22);
            switch (shown.Rows[i])
            {
                case SliderRow slider:
                    DrawSlider(slider, value);
                    break;
                case ToggleRow toggle:
                    bool on = toggle.Get();
                    Button(value, on ? "ON" : "OFF", on ? Green : new Color(0.3f, 0.32f, 0.36f), () => toggle.Set(!toggle.Get()));
                    break;
                case ChoiceRow choice:
                    DrawChoice(choice, value);
                    break;
                case KeyRow key:
                    DrawKey(key, value);
                    break;
            }
        }
    }

    private void DrawSlider(SliderRow row, Rect area)
    {
        float v = row.Get();
        Button(new Rect(area.X, area.Y, 22, area.Height), "<", Dark, () => row.Set(row.Snap(row.Get() - row.Step)));
        Button(new Rect(area.XMax - 22, area.Y, 22, area.Height), ">", Dark, () => row.Set(row.Snap(row.Get() + row.Step)));
        var bar = new Rect(area.X + 26, area.Y + 4, 70, area.Height - 8);
        Gui.DrawTexture(bar, GUIHelper.ColoredTexture(new Color(1, 1, 1, 0.15f)));
        float fill = row.Max > row.Min ? Math.Clamp((v - row.Min) / (row.Max - row.Min), 0, 1) : 0;
        Gui.DrawTexture(new Rect(bar.X, bar.Y, bar.Width * fill, bar.Height), GUIHelper.ColoredTexture(Gold));
        // A click along the bar sets the value where it lands; the screen reads the pointer when the click ends.
        targets.Add((bar, () => row.Set(row.Snap(row.Min + (lastRelease.X - bar.X) / bar.Width * (row.Max - row.Min)))));
        Gui.Label(new Rect(area.X + 126, area.Center.Y, 0, 0), row.Format(v), "value");
    }

    private void DrawChoice(ChoiceRow row, Rect area)
    {
        var choices = row.Choices();
        int at = row.Get();
        Button(new Rect(area.X, area.Y, 22, area.Height), "<", Dark, () => Step(row, -1));
        Button(new Rect(area.XMax - 22, area.Y, 22, area.Height), ">", Dark, () => Step(row, 1));
        string text = at >= 0 && at < choices.Count ? choices[at] : "-";
        Gui.Label(new Rect(area.Center.X, area.Center.Y, 0, 0), text, "value");
    }

    private static void Step(ChoiceRow row, int by)
    {
        int count = row.Choices().Count;
        if (count > 0)
            row.Set(((row.Get() + by) % count + count) % count);
    }

    private void DrawKey(KeyRow row, Rect area)
    {
        if (awaiting == row)
        {
            Button(area, "PRESS A KEY", Gold, () => awaiting = null);
            return;
        }
        var keys = row.Get();
        string? clash = null;
        foreach (var k in keys)
            clash ??= OtherBinding(row, k) is { } other ? $"{k}: also {other}" : null;
        string text = keys.Count == 0 ? "(none)" : string.Join(" / ", keys);
        Button(area, text, clash is null ? Dark : Conflict, () => awaiting = row);
        if (clash is not null)
            clashNote ??= $"{row.Label} {clash}";
    }

    private void Button(Rect area, string text, Color color, Action act)
    {
        Gui.DrawTexture(area, GUIHelper.ColoredTexture(color));
        Gui.Label(new Rect(area.Center.X, area.Center.Y, 0, 0), text, "button");
        targets.Add((area, act));
    }

    private int Hit(Vector2 at)
    {
        lastRelease = at;
        for (int i = targets.Count - 1; i >= 0; i--)
            if (targets[i].Area.Contains(at))
                return i;
        return -1;
    }

    private static bool Contains(IReadOnlyList<string> keys, string key)
    {
        for (int i = 0; i < keys.Count; i++)
            if (string.Equals(keys[i], key, StringComparison.OrdinalIgnoreCase))
                return true;
        return false;
    }

    /// <summary>The screen's lettering: a gold title, white labels and values, dark-shadowed button captions.</summary>
    public static StyleSet DefaultSkin() => new StyleSet("options")
        .Add("title", new TextStyle { Size = 30, Color = Gold, Alignment = TextAlignment.MiddleCenter, Shadow = 2 })
        .Add("label", new TextStyle { Size = 15, Alignment = TextAlignment.MiddleLeft, Shadow = 1 })
        .Add("value", new TextStyle { Size = 15, Alignment = TextAlignment.MiddleCenter, Shadow = 1 })
        .Add("button", new TextStyle { Size = 15, Alignment = TextAlignment.MiddleCenter, Shadow = 1 })
        .Add("clash", new TextStyle { Size = 14, Color = Conflict, Alignment = TextAlignment.MiddleLeft, Shadow = 1 });
}
