using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>A touch area that turns the rider on show by dragging and makes it answer a tap.</summary>
public class HeroTouch : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Transform? Target;
    public float SpeedX = 10, SpeedLimitX = 300, Damping = 0.95f;
    private float _vx;
    private bool _move;
    private Vector2 touchPos;

    /// <summary>The rider whose voice answers; the rider board sets this to the rider it shows.</summary>
    public static Func<int> CurrentHero = () => Client.User.UserInfo.ChoosedHeroID;

    public void OnPointerDown(PointerEventData e)
    {
        _move = true;
        Target = ModelShow.Ins?.Hero?.Transform;
    }

    public void OnPointerUp(PointerEventData e) => _move = false;

    public void OnPointerClick(PointerEventData e) => ModelShow.Ins?.OnHeroClick(CurrentHero());

    protected override void Update()
    {
        if (!_move || Target is null) return;
        Step(Input.GetMouseButton(0), Input.MousePosition, GameTime.DeltaTime);
    }

    public void Step(bool held, Vector2 pointer, float dt)
    {
        if (Target is null) return;
        if (held)
        {
            if (touchPos != Vector2.Zero) _vx = Math.Clamp((pointer.X - touchPos.X) * SpeedX, -SpeedLimitX, SpeedLimitX);
            touchPos = pointer;
        }
        else
        {
            touchPos = Vector2.Zero;
            _vx *= Damping;
        }
        Target.Rotate(Vector3.UnitY, -(_vx * dt));
    }
}
