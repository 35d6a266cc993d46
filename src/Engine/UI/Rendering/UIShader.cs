namespace Engine.UI;

/// <summary>A UI shader by name; the renderer knows how to draw the built-in ones.</summary>
public sealed class UIShader
{
    public const string DefaultName = "UI/Default";
    public const string GreyName = "UI/Default-Grey";
    private static readonly Dictionary<string, UIShader> Known = new()
    {
        [DefaultName] = new UIShader(DefaultName),
        [GreyName] = new UIShader(GreyName),
    };

    public string Name { get; }

    private UIShader(string name) => Name = name;

    /// <summary>The shader of that name, or none.</summary>
    public static UIShader? Find(string name) => Known.GetValueOrDefault(name);
}
