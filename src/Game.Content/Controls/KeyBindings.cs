using Engine;

namespace Quorrel.Content;

/// <summary>The keys of each control, by the engine's key names (A-Z, Digit0-9, Space, Up, Left, F1 …).</summary>
public sealed record KeyBindings
{
    public string[] Forward { get; set; } = ["W", "Up"];
    public string[] Back { get; set; } = ["S", "Down"];
    public string[] Left { get; set; } = ["A", "Left"];
    public string[] Right { get; set; } = ["D", "Right"];
    public string[] Grenade { get; set; } = ["G"];
    public string[] PreviousWeapon { get; set; } = ["Q"];
    public string[] NextWeapon { get; set; } = ["E"];
    public string[] Pause { get; set; } = ["P"];

    /// <summary>Raises a <see cref="FormatException"/> naming the first binding that names no usable key.</summary>
    public void Check()
    {
        Resolve(Forward, "forward");
        Resolve(Back, "back");
        Resolve(Left, "left");
        Resolve(Right, "right");
        Resolve(Grenade, "grenade");
        Resolve(PreviousWeapon, "previousWeapon");
        Resolve(NextWeapon, "nextWeapon");
        Resolve(Pause, "pause");
    }

    /// <summary>The keys a binding names; a name that is no key, or the back key, raises naming the binding.</summary>
    public static Key[] Resolve(string[]? names, string binding)
    {
        if (names is null)
            throw new FormatException($"the key binding \"keys.{binding}\" is null; give a list of key names, empty for none");
        var keys = new Key[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var name = names[i];
            if (!KeyNames.TryParse(name, out Key key))
                throw new FormatException($"the key binding \"keys.{binding}\" names \"{name}\", which is not a key (A-Z, Digit0-9, Space, Enter, Tab, Up, Down, Left, Right, F1-F12 …)");
            // Escape is the platform's back key already: bound again it would pause and act at once.
            if (key == Key.Escape)
                throw new FormatException($"the key binding \"keys.{binding}\" names \"{name}\", which is the back key and cannot be bound");
            keys[i] = key;
        }
        return keys;
    }
}
