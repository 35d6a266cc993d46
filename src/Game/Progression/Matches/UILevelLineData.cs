using WPlugin.Data.Json;

namespace GameClient;

/// <summary>Where the level cells of a chapter stand, one point per match in level order.</summary>
public class UILevelLineData
{
    public UILevelPointData[] PointList = [];

    public UILevelLineData() { }

    /// <summary>From a JSON array of [x, y] pairs; anything else fails the read.</summary>
    public UILevelLineData(string json)
    {
        var array = (JToken.Parse(json) ?? throw new JsonException("The level line is empty.")).AsArray();
        PointList = array.Select(p =>
        {
            var pair = p.AsArray();
            return new UILevelPointData(pair[0].AsFloat(), pair[1].AsFloat());
        }).ToArray();
    }
}
