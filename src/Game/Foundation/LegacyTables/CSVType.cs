namespace WPlugin.Data;

/// <summary>Cell types named on the type line of a typed CSV table.</summary>
public enum CSVType { INT = 0, BOOL = 1, FLOAT = 2, STRING = 3, VECTOR3 = 4, VECTOR2 = 5 }
