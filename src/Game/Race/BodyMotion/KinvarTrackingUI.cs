/*
 * Lays out the two riders' pictures for one or two players and passes progress values through to
 * their bars. A missing picture is skipped on writing and reads as 0.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kinvar;

/// <summary>The overlay shown while the camera looks for a rider: the user-label picture and a progress picture per rider.</summary>
public sealed class KinvarTrackingUI : Component
{
    public RawImage? userLabelImg;
    public KinvarTrackingPlayerImg? player1Img;
    public KinvarTrackingPlayerImg? player2Img;
    private bool _isSingleMode;

    public bool isSingleMode
    {
        get => _isSingleMode;
        set
        {
            // The layout is applied only here, so a picture assigned later keeps its old place
            // until the mode is set again.
            _isSingleMode = value;
            if (player1Img is not null)
            {
                player1Img.rectTransform.AnchoredPosition = value ? Vector2.Zero : new Vector2(-400f, 0f);
                if (player1Img.canvasGroup is not null) player1Img.canvasGroup.Alpha = 1f;
            }
            if (player2Img is not null)
            {
                player2Img.rectTransform.AnchoredPosition = value ? Vector2.Zero : new Vector2(400f, 0f);
                // The second picture is hidden by alpha alone, so its object stays active and
                // player2Percent still reaches it.
                if (player2Img.canvasGroup is not null) player2Img.canvasGroup.Alpha = value ? 0f : 1f;
            }
        }
    }

    public float player1Percent
    {
        get => player1Img?.fillAmount ?? 0f;
        set { if (player1Img is not null) player1Img.fillAmount = value; }
    }

    public float player2Percent
    {
        get => player2Img?.fillAmount ?? 0f;
        set { if (player2Img is not null) player2Img.fillAmount = value; }
    }
}
