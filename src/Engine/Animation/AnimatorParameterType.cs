/*
 * Lists the value kinds of a controller parameter; Float is 0.
 */
namespace Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }
