using Engine;
using GameClient;

namespace KytUtility;

/// <summary>Per-layer cull distances for the camera of its object, set when it starts.</summary>
public sealed class CameraLayerCull : Singleton<CameraLayerCull>
{
    [Serializable]
    public sealed class LayerCullData
    {
        public int Layer;
        public int Distance;
    }

    public LayerCullData[] LayerCull = [];
    public static float Bias = 1f;

    /// <summary>The 32 distances handed to the camera; 0 keeps the far plane for that layer.</summary>
    public float[] LayerCullDistances { get; private set; } = new float[32];

    protected override void Start()
    {
        var distances = new float[32];
        foreach (var entry in LayerCull)
        {
            if (entry.Layer is < 0 or > 31)
            {
                EngineLog.Error($"CameraLayerCull: layer {entry.Layer} is not a layer from 0 to 31; the distances are not applied.");
                return;
            }
            distances[entry.Layer] = Bias * entry.Distance;
        }
        LayerCullDistances = distances;
    }
}
