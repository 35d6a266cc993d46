/*
 * Gives the task modes fixed numbers; an unset value reads as Adventure.
 */
namespace GameClient;

public enum ChildTaskMode
{
    Adventure = 0,
    Culture = 1,
    Activity = 2,
}
