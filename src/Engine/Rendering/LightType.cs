/*
 * Gives the kinds of light; its sole value, Directional, is also the default.
 */
namespace Engine;

public enum LightType { Directional }
