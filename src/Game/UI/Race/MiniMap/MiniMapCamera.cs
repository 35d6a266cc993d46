using System.Numerics;
using Engine;
using GameClient;
using Engine.UI;
using WPlugin.Update;

namespace Game;

/// <summary>
/// The top-down camera of the mini-map: it shows the track picture, follows the player's marker and turns the
/// HUD's mini-map picture with the player's heading. Headless it renders nothing, so it costs nothing.
/// </summary>
public class MiniMapCamera : Singleton<MiniMapCamera>
{
    public SceneObject? PlayerTag;
    public SceneObject? MiniMapUi;
    public SpriteRenderer? Minimap;
    [NotCloned] private Camera? _camera;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        if (Minimap is not null && UResources.Load<Sprite>(Scenes.ActiveScene.Name) is { } sprite) Minimap.Texture = sprite.Texture;
        // Without a screen nobody sees the map: the camera stays off and only the markers follow the bikes.
        if (_camera is not null && GameEngine.Current?.Options.Headless == true) _camera.Enabled = false;
    }

    protected override void Update()
    {
        if (PlayerTag is null || PlayerTag.IsDestroyed) return;
        var tag = PlayerTag.Transform;
        var p = Transform.Position;
        Transform.Position = new Vector3(tag.Position.X, p.Y, tag.Position.Z);
        if (MiniMapUi is null || MiniMapUi.IsDestroyed) return;
        // The map turns so that the player's heading points up.
        MiniMapUi.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathX.Deg2Rad * tag.EulerAngles.Y);
        if (_camera?.TargetTexture is { } texture && MiniMapUi.GetComponent<RawImage>() is { } image && image.RenderTexture != texture)
            image.RenderTexture = texture;
    }
}
