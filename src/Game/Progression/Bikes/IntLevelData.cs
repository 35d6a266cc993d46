/*
 * Gives LevelData int arithmetic for upgrade prices; the text constructor parses with
 * CellText.ParseInt.
 */
namespace GameClient;

/// <summary>An integer level curve.</summary>
public class IntLevelData : LevelData<int>
{
    public IntLevelData(int baseValue, int grow) : base(baseValue, grow) { }

    public IntLevelData(string baseText, string growText, string column = "") : base(CellText.ParseInt, baseText, growText, column) { }
}
