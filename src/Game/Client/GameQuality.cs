/*
 * Names two quality levels; High is zero, so an unset value means High.
 */
namespace GameClient;

public enum GameQuality
{
    High = 0,
    Low = 1,
}
