/*
 * Lists the formats a RenderTexture takes at construction and reports unchanged.
 */
namespace Engine;

public enum RenderTextureFormat { ARGB32, RGB565, ARGBHalf, Depth }
