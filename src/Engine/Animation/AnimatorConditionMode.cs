namespace Engine;

/// <summary>How a condition tests its parameter: If and IfNot for bools and triggers, the rest for numbers.</summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }
