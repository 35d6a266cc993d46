/*
 * Orders the levels by number, since QualitySettings.Allows compares them with >=.
 */
namespace Engine;

public enum QualityLevel { Low = 0, High = 1 }
