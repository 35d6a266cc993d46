/*
 * Gives AmountChecker the event to follow and the prefix of the counter key.
 */
namespace GameClient;

/// <summary>Accelerate fields passed.</summary>
public class PassAccelerateFieldChecker : AmountChecker
{
    protected override EventEnum CountedEvent => EventEnum.Game_PassAccelerateField;
    protected override string KeyPrefix => "PassAccelerateField";
}
