/*
 * Each frame Update calls Step, which on a reset takes the label's present text as the full text
 * and then writes growing prefixes of it back to the label. Characters still fading in are kept in
 * mFade and wrapped in colour tags. Because the label is both source and output, ResetToBeginning
 * first goes through Finish to restore the full text.
 */
using System.Text;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// Reveals a label's text one character at a time on the unscaled clock, with pauses after sentence ends and
/// line feeds and an optional per-character fade-in; runs its finish handlers when the whole text shows.
/// </summary>
public class TypewriterEffect : Component
{
    public readonly record struct FadeEntry(int index, string text, float alpha);

    /// <summary>
    /// Set only while the finish handlers run, so a handler can find out which effect called it.
    /// </summary>
    public static TypewriterEffect? current;

    public int charsPerSecond = 20;
    public float fadeInTime;
    public float delayOnPeriod;
    public float delayOnNewLine;
    public bool keepFullDimensions;
    public List<EventDelegate> onFinished = new();

    [NotCloned] private Text? mLabel;
    private string mFullText = "";
    private int mCurrentOffset;
    /// <summary>
    /// The RealTime moment when the next character is due; 0 means no character has been timed yet,
    /// so counting starts from now.
    /// </summary>
    private float mNextChar;
    private bool mReset = true;
    private bool mActive;
    [NotCloned] private readonly List<FadeEntry> mFade = new();

    public bool isActive => mActive;

    protected override void OnEnable()
    {
        mReset = true;
        mActive = true;
    }

    protected override void Update() => Step();

    public void ResetToBeginning()
    {
        // If typing was under way, this puts the whole text back before Step reads the label
        // again; otherwise a half-typed text would become the new full text. It also runs the
        // finish handlers of the interrupted run.
        Finish();
        mReset = true;
        mActive = true;
        mCurrentOffset = 0;
        mNextChar = 0f;
        Step();
    }

    public void Finish()
    {
        if (!mActive) return;
        mActive = false;
        // While a reset is pending, mFullText has not been read from the label yet, so writing it
        // would overwrite the new text.
        if (!mReset)
        {
            mCurrentOffset = mFullText.Length;
            mFade.Clear();
            if (mLabel is not null) mLabel.Value = mFullText;
        }
        RunFinished();
    }

    private void RunFinished()
    {
        current = this;
        try { EventDelegate.Execute(onFinished); }
        finally { current = null; }
    }

    private void Step()
    {
        if (!mActive) return;
        if (mReset)
        {
            mCurrentOffset = 0;
            mReset = false;
            mLabel = GetComponent<Text>();
            mFullText = mLabel?.Value ?? "";
            mFade.Clear();
        }

        // A slow frame reveals several characters, since each due time builds on the previous one.
        // At 20 per second the step is 0.05 s, so a 0.1 s frame shows about two.
        while (mCurrentOffset < mFullText.Length && mNextChar <= RealTime.time)
        {
            int last = mCurrentOffset;
            charsPerSecond = Math.Max(1, charsPerSecond);
            mCurrentOffset++;
            float delay = 1f / charsPerSecond;
            char c = mFullText[last];
            if (c == '\n') delay += delayOnNewLine;
            else if ((last + 1 == mFullText.Length || mFullText[last + 1] <= ' ') && (c == '.' || c == '!' || c == '?'))
                delay += delayOnPeriod;
            mNextChar = (mNextChar == 0f ? RealTime.time : mNextChar) + delay;
            if (fadeInTime != 0f) mFade.Add(new FadeEntry(last, c.ToString(), 0f));
            else SetLabel(mFullText[..mCurrentOffset]);
        }

        if (mFade.Count != 0)
        {
            for (int i = 0; i < mFade.Count;)
            {
                var f = mFade[i];
                float a = f.alpha + RealTime.deltaTime / fadeInTime;
                // Removal shifts the next entry into this slot, so i stays put.
                if (a >= 1f) { mFade.RemoveAt(i); continue; }
                mFade[i] = f with { alpha = a };
                i++;
            }
            if (mFade.Count > 0)
            {
                // Entries are in text order and the oldest is the most opaque, so everything
                // before the first entry is fully shown and needs no tag.
                var sb = new StringBuilder(mFullText[..mFade[0].index]);
                foreach (var f in mFade) sb.Append(EncodeAlpha(f.text, f.alpha));
                if (keepFullDimensions) sb.Append("[00]").Append(mFullText[mCurrentOffset..]);
                if (mLabel is not null) mLabel.Value = sb.ToString();
            }
            else SetLabel(mFullText[..mCurrentOffset]);
            // Completion waits for a later Step, once no fades remain.
            return;
        }

        if (mCurrentOffset >= mFullText.Length)
        {
            try { RunFinished(); }
            finally { mActive = false; }
        }
    }

    private void SetLabel(string typed)
    {
        if (mLabel is null) return;
        mLabel.Value = keepFullDimensions ? typed + "[00]" + mFullText[mCurrentOffset..] : typed;
    }

    /// <summary>The text in a colour tag of the label's colour at the given opacity.</summary>
    public string EncodeAlpha(string text, float a)
    {
        var col = mLabel?.Color ?? Color.White;
        int r = MathX.RoundToInt(col.R * 255f), g = MathX.RoundToInt(col.G * 255f), b = MathX.RoundToInt(col.B * 255f);
        // Opacity becomes the last two hex digits: white at 0.2 gives 51, so the colour code is
        // #FFFFFF33.
        int alpha = Math.Clamp(MathX.RoundToInt(a * 255f), 0, 255);
        return "<color=#" + Hex8(r) + Hex8(g) + Hex8(b) + Hex8(alpha) + ">" + text + "</color>";
    }

    private static string Hex8(int v) => (v & 0xFF).ToString("X2");
}
