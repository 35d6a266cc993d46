using System.Numerics;
using Engine;

namespace Game;

/// <summary>A bike's marker on the mini-map: a flat shape at a fixed height that follows the bike and its heading.</summary>
public class MiniMapTag : Component
{
    public const string PlayerMarker = "MiniMap_Tag_Player", AiMarker = "MiniMap_Tag_Ai", StartLineMarker = "MiniMap_Tag_StartLine";
    public const float PlayerHeight = -50f, AiHeight = -52f, StartLineHeight = -53f;

    [NotCloned] public Transform? Marker;
    public float Height;
    [NotCloned] private bool _started;

    protected override void Update()
    {
        if (!_started)
        {
            _started = true;
            if (!CreateMarker())
            {
                Enabled = false;
                return;
            }
        }
        if (Marker is null || Marker.SceneObject.IsDestroyed || !Marker.SceneObject.ActiveInHierarchy)
        {
            Enabled = false;
            return;
        }
        // Only the map camera sees the marker: with nothing drawn it is placed on the next drawn frame.
        if (GameEngine.SkipsPresentation) return;
        var p = Transform.Position;
        Marker.Position = new Vector3(p.X, Height, p.Z);
        Marker.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathX.Deg2Rad * Transform.EulerAngles.Y);
    }

    private bool CreateMarker()
    {
        if (MiniMapCamera.Ins is not { } camera) return false;
        MiniMapMarkers.Ensure();
        bool player = SceneObject.Tag == Tags.Ins.Player;
        var template = Assets.Load<SceneObject>(player ? PlayerMarker : AiMarker);
        if (template is null) return false;
        var marker = EngineObject.Instantiate(template);
        marker.Transform.SetParent(camera.Transform.Parent, true);
        Marker = marker.Transform;
        Height = player ? PlayerHeight : AiHeight;
        if (player) camera.PlayerTag = marker;
        return true;
    }

    /// <summary>Hides the marker (an eliminated bike); the part then stops.</summary>
    public void HideMarker() => Marker?.SceneObject.SetActive(false);
}
