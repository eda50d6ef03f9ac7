namespace RoboShift.Engine.Input;

/// <summary>
/// The keys and pad buttons the player has bound to actions, each action one key and one pad
/// button (the stick's actions a key only: the pad moves with its stick); an action never
/// rebound has its own defaults. A rebinding to a key another action of
/// the same place holds swaps the two; keys and buttons the screens keep for themselves are
/// refused. Every change raises <see cref="Version"/>, so what shows a binding can refresh.
/// </summary>
public sealed class ActionMap
{
    private readonly Dictionary<string, Key> _keys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PadButton> _pads = new(StringComparer.Ordinal);

    /// <summary>Keys no action may take, with what holds them.</summary>
    private static readonly Dictionary<Key, string> s_reservedKeys = new()
    {
        [Key.None] = "nothing",
        [Key.Tab] = "moving the focus",
        [Key.Up] = "moving the focus and the stick",
        [Key.Down] = "moving the focus and the stick",
        [Key.Left] = "moving the focus and the stick",
        [Key.Right] = "moving the focus and the stick",
        [Key.F3] = "the frame-rate panel",
        [Key.F11] = "full screen",
    };

    /// <summary>Pad buttons a menu action may not take: the d-pad moves the focus on menus.</summary>
    private static readonly PadButton[] s_menuPads = [PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight];

    /// <summary>Raised by every change.</summary>
    public int Version { get; private set; }

    public Key KeyOf(InputAction action) => _keys.TryGetValue(action.Name, out var key) ? key : action.Key;

    public PadButton PadOf(InputAction action) => _pads.TryGetValue(action.Name, out var pad) ? pad : action.Pad;

    /// <summary>The keys set apart from the defaults, by action name, for saving.</summary>
    public IReadOnlyDictionary<string, Key> KeyOverrides => _keys;

    public IReadOnlyDictionary<string, PadButton> PadOverrides => _pads;

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>, swapping with another action of <paramref name="all"/> that shares a place and held it.</summary>
    public Rebinding Rebind(InputAction action, Key key, IReadOnlyList<InputAction> all)
    {
        if (s_reservedKeys.TryGetValue(key, out var holder)) return Rebinding.Refused($"{KeyNames.Of(key)} is kept for {holder}");
        var old = KeyOf(action);
        if (old == key) return Rebinding.Unchanged;
        var other = Holder(action, all, a => KeyOf(a) == key);
        SetKey(action, key);
        if (other is null) return Rebinding.Done(null);
        SetKey(other, old);
        return Rebinding.Done($"{KeyNames.Of(key)} was {other.Label}'s: {other.Label} now has {KeyNames.Of(old)}");
    }

    /// <summary>The same for a pad button.</summary>
    public Rebinding Rebind(InputAction action, PadButton pad, IReadOnlyList<InputAction> all)
    {
        if (pad == PadButton.None || action.Pad == PadButton.None) return Rebinding.Refused($"{action.Label} follows the left stick");
        if (action.Places.HasFlag(ActionPlace.Menus) && Array.IndexOf(s_menuPads, pad) >= 0)
            return Rebinding.Refused($"{PadNames.Of(pad)} is kept for moving the focus on menus");
        var old = PadOf(action);
        if (old == pad) return Rebinding.Unchanged;
        var other = Holder(action, all, a => PadOf(a) == pad);
        if (other is not null && other.Places.HasFlag(ActionPlace.Menus) && Array.IndexOf(s_menuPads, old) >= 0)
            return Rebinding.Refused($"{PadNames.Of(pad)} is {other.Label}'s, which cannot take {PadNames.Of(old)}");
        SetPad(action, pad);
        if (other is null) return Rebinding.Done(null);
        SetPad(other, old);
        return Rebinding.Done($"{PadNames.Of(pad)} was {other.Label}'s: {other.Label} now has {PadNames.Of(old)}");
    }

    /// <summary>Every action's key back to its default.</summary>
    public void RestoreKeys()
    {
        _keys.Clear();
        Version++;
    }

    /// <summary>Every action's pad button back to its default.</summary>
    public void RestorePads()
    {
        _pads.Clear();
        Version++;
    }

    /// <summary>Sets a key without the checks, as a saved file gives it; the caller checks the file as a whole.</summary>
    public void SetKey(InputAction action, Key key)
    {
        if (key == action.Key) _keys.Remove(action.Name);
        else _keys[action.Name] = key;
        Version++;
    }

    public void SetPad(InputAction action, PadButton pad)
    {
        if (pad == action.Pad) _pads.Remove(action.Name);
        else _pads[action.Name] = pad;
        Version++;
    }

    /// <summary>A saved key of an action by its name; <see cref="IsConsistent"/> checks what was loaded.</summary>
    public void Load(string actionName, Key key)
    {
        _keys[actionName] = key;
        Version++;
    }

    public void Load(string actionName, PadButton pad)
    {
        _pads[actionName] = pad;
        Version++;
    }

    /// <summary>True when no key or pad button is reserved or held by two actions that share a place.</summary>
    public bool IsConsistent(IReadOnlyList<InputAction> all)
    {
        for (var i = 0; i < all.Count; i++)
        {
            var pad = PadOf(all[i]);
            if (s_reservedKeys.ContainsKey(KeyOf(all[i])) || (pad == PadButton.None) != (all[i].Pad == PadButton.None)) return false;
            if (all[i].Places.HasFlag(ActionPlace.Menus) && Array.IndexOf(s_menuPads, pad) >= 0) return false;
            for (var j = i + 1; j < all.Count; j++)
            {
                if ((all[i].Places & all[j].Places) == 0) continue;
                if (KeyOf(all[i]) == KeyOf(all[j]) || (pad != PadButton.None && pad == PadOf(all[j]))) return false;
            }
        }
        return true;
    }

    private static InputAction? Holder(InputAction action, IReadOnlyList<InputAction> all, Func<InputAction, bool> holds)
    {
        foreach (var other in all)
            if (other.Name != action.Name && (other.Places & action.Places) != 0 && holds(other)) return other;
        return null;
    }
}

/// <summary>What a rebinding did: refused (with why), or done, perhaps with a swap to tell.</summary>
public readonly record struct Rebinding(bool Accepted, string? Message)
{
    public static Rebinding Unchanged => new(true, null);

    public static Rebinding Refused(string why) => new(false, why);

    public static Rebinding Done(string? swap) => new(true, swap);
}
