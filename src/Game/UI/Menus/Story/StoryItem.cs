/*
 * Lays out one spoken line and starts its typing. StoryBoard makes a copy per line and calls
 * SetData, which places portrait, arrows and box and rewinds the typewriter. When the typing ends,
 * OnFinish hands the line's index back to the board, which then lets the next tap go on.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>One chat bubble of the story board: the speaker's portrait on the left or right (or none) and the line.</summary>
public class StoryItem : Component
{
    public Image? Icon, IconBg;
    public Text? MsgPuppet, Msg;
    public TypewriterEffect? Typewriter;
    public VerticalLayoutGroup? Vlg;
    public SceneObject? LeftArrows, RightArrows;
    public Vector2 LeftPos, RightPos;
    public RectTransform? ChatBox;
    [NotCloned] public StoryData? storyData;

    public void SetData(StoryData data)
    {
        storyData = data;
        float pivot;
        var frame = IconBg is null ? null : RectTransform.Of(IconBg.SceneObject);
        if (data.Icon is { } icon)
        {
            pivot = data.IsLeft ? 0 : 1;
            if (Vlg is not null) Vlg.ChildAlignment = data.IsLeft ? TextAnchor.UpperLeft : TextAnchor.UpperRight;
            if (frame is not null) frame.AnchoredPosition = data.IsLeft ? LeftPos : RightPos;
            LeftArrows?.SetActive(data.IsLeft);
            RightArrows?.SetActive(!data.IsLeft);
            IconBg?.SceneObject.SetActive(true);
            if (Icon is not null) Icon.Sprite = AtlasManager.GetSprite(icon.AtlasName, icon.SpriteName);
        }
        else
        {
            pivot = 0.5f;
            if (Vlg is not null) Vlg.ChildAlignment = TextAnchor.UpperCenter;
            IconBg?.SceneObject.SetActive(false);
            LeftArrows?.SetActive(false);
            RightArrows?.SetActive(false);
        }
        // The pivot follows the side: 0 for a speaker on the left, 1 on the right, 0.5 for a line
        // without a portrait.
        if (ChatBox is not null) ChatBox.Pivot = new Vector2(pivot, 0.5f);
        if (MsgPuppet is not null) MsgPuppet.Value = data.Msg;
        if (Msg is not null) Msg.Value = data.Msg;
        if (Typewriter is null) return;
        Typewriter.ResetToBeginning();
        // Clearing first leaves a single callback even if SetData runs again; two would make the
        // board count one line as two.
        Typewriter.onFinished.Clear();
        EventDelegate.Add(Typewriter.onFinished, new EventDelegate(this, nameof(OnFinish)));
    }

    [Handler]
    public void OnFinish()
    {
        if (storyData is not null) StoryBoard.Ins?.OnFinish(storyData.IndexInMatch);
    }
}
