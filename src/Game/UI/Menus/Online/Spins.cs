/*
 * Provides the two value pickers used by the room dialogs, one for numbers and one for texts. Init
 * stores the limits or options first and then goes through the same setter as the arrow buttons,
 * which corrects the value, updates the text and calls the callback. The callback therefore also
 * fires during Init, and again when a click at a bound changes nothing.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>A whole number between two bounds with arrow buttons; the value stops at the bounds.</summary>
public class NumSpin : Component
{
    public Text? NumText;
    [NotCloned] public int Value, Min, Max;
    [NotCloned] public Action<int>? OnValueChanged;

    public void Init(int value, int min, int max, Action<int>? onChanged)
    {
        Min = min;
        Max = max;
        OnValueChanged = onChanged;
        SetValue(value);
    }

    public void SetValue(int v)
    {
        // Math.Clamp throws when the maximum is below the minimum, so the upper bound is raised to
        // Min if needed. With bounds 1 to 3, stepping up from 3 gives 4, which is clamped back to
        // 3.
        Value = Math.Clamp(v, Min, Math.Max(Min, Max));
        if (NumText is not null) NumText.Value = Value.ToString(CultureInfo.InvariantCulture);
        OnValueChanged?.Invoke(Value);
    }

    public void Increse() => SetValue(Value + 1);

    public void Descrese() => SetValue(Value - 1);
}

/// <summary>One of a list of texts with arrow buttons, wrapping round when it loops.</summary>
public class OptionSpin : Component
{
    public Text? OptText;
    [NotCloned] public string[] Options = [];
    [NotCloned] public int Index;
    [NotCloned] public bool Loop;
    [NotCloned] public Action<int, string>? OnOptionChanged;

    public string Value => Options.Length == 0 ? "" : Options[Index];

    public void Init(string[] options, int index, bool loop, Action<int, string>? onChanged)
    {
        Options = options;
        Loop = loop;
        OnOptionChanged = onChanged;
        SetIndex(index);
    }

    /// <summary>
    /// An index out of range goes to an end, not to a remainder. With three looping options, -1
    /// becomes 2 and 3 becomes 0, but 7 also becomes 0; without looping it stops at the nearer end.
    /// An empty list gives index 0 and an empty Value.
    /// </summary>
    public void SetIndex(int i)
    {
        int last = Math.Max(0, Options.Length - 1);
        if (i < 0) i = Loop ? last : 0;
        else if (i > last) i = Loop ? 0 : last;
        Index = i;
        if (OptText is not null) OptText.Value = Value;
        OnOptionChanged?.Invoke(Index, Value);
    }

    public void Left() => SetIndex(Index - 1);

    public void Right() => SetIndex(Index + 1);
}
