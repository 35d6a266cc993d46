/*
 * Carries a snapshot of a level's counters, filled by LevelModel.DumpState; later changes to the
 * model don't reach it.
 */
namespace GameClient;

/// <summary>A level with its experience counters.</summary>
public class ExpState
{
    public int Level;
    public int Exp;
    public int NowLevelExp;
    public int NowLevelMaxExp;

    public void Reset()
    {
        Level = 1;
        Exp = 0;
        NowLevelExp = 0;
        NowLevelMaxExp = 0;
    }
}
