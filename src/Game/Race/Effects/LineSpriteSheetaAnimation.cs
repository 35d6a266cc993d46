/*
 * Steps through the cells of a sprite sheet by scaling the line's texture to one cell in OnEnable
 * and shifting its offset in Update. A 4 × 2 sheet gives a scale of (0.25, 0.5), and frame (1, 1)
 * an offset of (0.25, 0.5).
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Plays a sprite sheet on a line's material: columns left to right, then the next row.</summary>
public class LineSpriteSheetaAnimation : Component
{
    public LineRenderer? Trail;
    public Vector2 SheetSize = new(1, 1);
    public int FPS = 30;
    public bool randomStarting = true;
    public float timer;
    public float SPF;
    public Vector2 frame;

    private int Columns => Math.Max(1, (int)SheetSize.X);
    private int Rows => Math.Max(1, (int)SheetSize.Y);

    protected override void OnEnable()
    {
        timer = 0f;
        SPF = 1f / Math.Max(1, FPS);
        frame = randomStarting ? new Vector2(Random.Shared.Next(Columns), Random.Shared.Next(Rows)) : Vector2.Zero;
        Trail?.SharedMaterial?.SetTextureScale("_MainTex", new Vector2(1f / Columns, 1f / Rows));
    }

    protected override void Update()
    {
        timer += GameTime.DeltaTime;
        // Moves on by one frame at most per update; subtracting SPF instead of zeroing the timer
        // carries the remainder over.
        if (timer >= SPF)
        {
            timer -= SPF;
            frame.X++;
            if (frame.X >= Columns)
            {
                frame.X = 0;
                frame.Y++;
                if (frame.Y >= Rows) frame.Y = 0;
            }
        }
        Trail?.SharedMaterial?.SetTextureOffset("_MainTex", new Vector2(frame.X / Columns, frame.Y / Rows));
    }
}
