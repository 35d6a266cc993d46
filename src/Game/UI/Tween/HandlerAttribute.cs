namespace GameUI;

/// <summary>
/// Marks a method that handler lists configured on layouts may call by name. Names from layouts (or from
/// downloaded content) resolve only to marked methods; callbacks passed from code need no mark.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class HandlerAttribute : Attribute;
