namespace GameClient.Content;

/// <summary>A control point of a track's centre line: ground position, height, road width and banking (degrees, right side up).</summary>
public readonly record struct TrackPoint(float X, float Z, float Height = 0f, float Width = 14f, float Bank = 0f);
