/*
 * Turns a hub until the chosen RotateItem faces front. Assigning Front marks the entry and raises
 * doCheck; LateUpdate then damps the hub toward the entry's frontRot until less than 0.1 degrees
 * remain. OnMove turns the hub directly, and a release in OnButton either steps or settles.
 * Candidates come from RotateItem.rList, so entries must have run Init first.
 */
using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>A carousel: entries on a circle around a hub; a drag turns the hub, a swipe steps to a neighbour, a slow release settles on the nearest.</summary>
public class RotateController : Component
{
    public Transform? center;
    public float adjust = 1;
    public float lastTime;
    public float lastX;
    public float maxTime = 0.5f;
    public RotateItem? front;
    public bool doCheck;
    public float checkSpeed;
    public bool doNext;
    public float duration = 0.1f;

    /// <summary>
    /// Reading falls back to the nearest entry without marking it; assigning calls SetFront and
    /// starts the settling.
    /// </summary>
    public RotateItem? Front
    {
        get
        {
            front ??= GetFrontItem(0);
            return front;
        }
        set
        {
            if (front is not null && front != value) front.SetFront(false);
            value?.SetFront(true);
            front = value;
            doCheck = true;
        }
    }

    private float HubAngle
    {
        get => center is null ? 0 : center.LocalEulerAngles.Y;
        set
        {
            if (center is null) return;
            var e = center.LocalEulerAngles;
            center.LocalEulerAngles = new Vector3(e.X, value, e.Z);
        }
    }

    public List<RotateItem> GetSortList()
    {
        var sorted = new List<RotateItem>();
        foreach (var item in RotateItem.rList)
        {
            // Nearest first; entries with equal posZ keep their order in rList.
            int at = sorted.FindIndex(s => s.posZ < item.posZ);
            if (at < 0) sorted.Add(item);
            else sorted.Insert(at, item);
        }
        return sorted;
    }

    public RotateItem? GetFrontItem(int index)
    {
        var sorted = GetSortList();
        return index >= 0 && index < sorted.Count ? sorted[index] : null;
    }

    public void OnMove(Vector3 delta) => HubAngle -= delta.X * adjust;

    public void OnButton(bool isButtonDown) => OnButton(isButtonDown, Input.MousePosition.X, GameTime.Time);

    /// <summary>A press or release with the pointer's x and the time of it.</summary>
    public void OnButton(bool isButtonDown, float pointerX, float now)
    {
        if (doNext) return;
        if (isButtonDown)
        {
            lastTime = now;
            doCheck = false;
            lastX = pointerX;
            return;
        }
        // A quick move of more than 10 counts as a swipe: from x 300 to 260 in 0.2 s gives -40, a
        // step to the right.
        if (MathF.Abs(pointerX - lastX) > 10 && now - lastTime < maxTime) ShowNextOne(pointerX - lastX < 0);
        else Front = GetFrontItem(0);
    }

    /// <summary>
    /// Raising doNext makes OnButton ignore presses and releases until the hub has arrived.
    /// </summary>
    public void ShowNext(bool right)
    {
        doNext = true;
        ShowNextOne(right);
    }

    private void ShowNextOne(bool right)
    {
        var order = GetSortList();
        RotateItem target;
        // Entries 1 and 2 are taken as the front's neighbours, and the x of entry 1 tells which
        // side it is on. With two entries, both directions lead to the other one.
        if (order.Count > 2) target = order[1].Transform.Position.X > 0 ? order[right ? 1 : 2] : order[right ? 2 : 1];
        else if (order.Count == 2) target = order[1];
        else
        {
            doNext = false;
            return;
        }
        Front = target;
    }

    public void ShowItem(RotateItem item) => Front = item;

    public void ShowItemImmediately(RotateItem item)
    {
        Front = item;
        if (center is not null) center.LocalEulerAngles = item.frontRot;
        // Before Init the entry's frontRot is not yet worked out, so the turn is repeated once
        // Init has set it.
        if (!item.IsInit)
            item.onInit += () =>
            {
                if (center is not null) center.LocalEulerAngles = item.frontRot;
            };
    }

    protected override void LateUpdate() => CheckFrontPos(GameTime.DeltaTime);

    /// <summary>The settling step that runs after each frame's work while settling or stepping.</summary>
    public void CheckFrontPos(float dt)
    {
        if (!doCheck && !doNext) return;
        var f = Front;
        if (f is null || center is null)
        {
            // Both flags are dropped, or doNext would keep OnButton blocked.
            doCheck = doNext = false;
            return;
        }
        if (MathF.Abs(MathX.DeltaAngle(HubAngle, f.frontRot.Y)) < 0.1f)
        {
            center.LocalEulerAngles = f.frontRot;
            doCheck = doNext = false;
        }
        float now = HubAngle;
        // Takes the shorter way round: from 350 to 10 the difference is +20, so the goal is 370.
        float target = now + MathX.DeltaAngle(now, f.frontRot.Y);
        HubAngle = MathX.SmoothDamp(now, target, ref checkSpeed, duration, dt);
    }
}
