namespace GameClient;

/// <summary>How the pack dialog shows its close button.</summary>
public enum BtnCloseType
{
    Normal = 0,
    Blurry = 1,
    Hide = 2,
}
