/*
 * Sets up a row of three lit boxes and lays a three-quarters opaque black mask over the camera's
 * view, with a hole that follows the middle box. Build creates the camera first, since the mask is
 * parented to it and uses it, then adds HoleAroundMiddleBox, which positions the hole anew in each
 * LateUpdate. A tinted PotSprite stands to one side as a second thing to look at.
 */
using System.Numerics;
using Engine;
using WPlugin;

namespace Galleries;

/// <summary>A few lit boxes under a dark screen mask with a hole around the middle one, and a textured quad beside them.</summary>
public sealed class SpotlightMaskGallery : IGalleryScene
{
    public string Name => "SpotlightMaskGallery";

    public void Build(GameEngine engine, Scene scene)
    {
        var camObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObject.Transform.Position = new Vector3(0, 2, -8);
        camObject.Transform.LookAt(new Vector3(0, 1, 0));
        var cam = camObject.AddComponent<Camera>();

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>();

        MeshRenderer.Create("Ground", MeshBuilder.Box(new Vector3(20, 0.2f, 20), Color.Html("#3A4A5C")), Material.Lit(Color.White));
        var colours = new[] { "#FF7A1A", "#FFC629", "#35C2FF" };
        for (int i = 0; i < 3; i++)
        {
            var box = MeshRenderer.Create("Box" + i, MeshBuilder.Box(Vector3.One, Color.Html(colours[i])), Material.Lit(Color.White));
            // Gives x = -2.5, 0 and 2.5. The ground's top is at 0.1, so a unit box centred at 0.6
            // rests right on it.
            box.Transform.Position = new Vector3((i - 1) * 2.5f, 0.6f, 0);
        }

        var sprite = new SceneObject("Sprite").AddComponent<PotSprite>();
        sprite.Transform.Position = new Vector3(3.5f, 2.5f, 1);
        sprite.Size = new Vector2(256, 128);
        sprite.Texture = Texture2D.Filled(8, 8, Color.Html("#F5F7FA"));
        sprite.Color = Color.Html("#FF4FA3");

        var maskObject = new SceneObject("Mask");
        maskObject.Transform.SetParent(camObject.Transform, false);
        var mask = maskObject.AddComponent<QuadMask>();
        mask.Camera = cam;
        mask.Material = Material.Transparent(new Color(0, 0, 0, 0.75f));
        maskObject.AddComponent<HoleAroundMiddleBox>().Mask = mask;
    }

    /// <summary>Keeps the hole over the middle box once the mask is built.</summary>
    private sealed class HoleAroundMiddleBox : Component
    {
        public QuadMask? Mask;

        /// <summary>
        /// The point is the centre of the middle box (i = 1) and must change with it. It is set
        /// every frame, so the hole stays on the box if the camera moves; without a mask nothing
        /// happens.
        /// </summary>
        protected override void LateUpdate() => Mask?.SetByWorld(new Vector3(0, 0.6f, 0), new Vector2(260, 260));
    }
}
