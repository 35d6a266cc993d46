/*
 * Gives LevelData float arithmetic for attribute values; the text constructor parses both parts
 * with CellText.ParseFloat.
 */
namespace GameClient;

/// <summary>A single-precision level curve.</summary>
public class FloatLevelData : LevelData<float>
{
    public FloatLevelData(float baseValue, float grow) : base(baseValue, grow) { }

    public FloatLevelData(string baseText, string growText, string column = "") : base(CellText.ParseFloat, baseText, growText, column) { }
}
