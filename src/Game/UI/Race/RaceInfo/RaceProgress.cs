/*
 * Keeps one racer's marker on a progress strip up to date. Init parents it to the strip and zeroes
 * the slider, then Refresh takes in progress and place, smoothing the first in elimination modes
 * and rate-limiting the second.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;

namespace Game;

/// <summary>A racer's marker on a progress strip: where it is along the race and its place.</summary>
public class RaceProgress : Component
{
    public XSlider? Progress;
    public UIImageNumber? Rank;
    public int currentRank;
    public float lastUpdateRankTime;

    public void Init(RectTransform parentRt, int rank)
    {
        if (Progress is not null) Progress.Value = 0f;
        if (Rank is not null) Rank.Text = rank;
        Transform.SetParent(parentRt.Transform, false);
        Transform.LocalScale = Vector3.One;
        if (GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2(0, Random.Shared.Next(-30, 30));
    }

    public void Refresh(float progressVal, int rank)
    {
        if (Progress is not null)
        {
            var mode = GameModeBase.Ins?.Match?.Data?.GameMode;
            // Elimination modes let the marker move by at most 0.05 * DeltaTime per call, so a
            // sudden jump in progress shows as a slide.
            Progress.Value = mode is GameMode.Elimination or GameMode.EliminationProp
                ? MathX.MoveTowards(Progress.Value, progressVal, 0.05f * GameTime.DeltaTime)
                : progressVal;
        }
        float now = GameTime.TimeSinceLevelLoad;
        // A new place waits until more than 0.5 s after the last change; currentRank stays old
        // meanwhile, so a later call still picks it up.
        if (rank == currentRank || now - lastUpdateRankTime <= 0.5f) return;
        currentRank = rank;
        if (Rank is not null) Rank.Text = rank;
        lastUpdateRankTime = now;
    }

    public void Reset()
    {
        currentRank = 0;
        lastUpdateRankTime = 0f;
    }
}
