using Engine;

namespace Host;

/// <summary>
/// The desktop host's full-screen movie playback: the movie scaled to fit the window with its aspect ratio kept on
/// a black background, cancelled by any key or click when asked. Like a phone's player it pauses the application
/// while it plays: the game hears a pause at the start and a resume at the end.
/// </summary>
public sealed class MoviePlayer : ScreenDrawer
{
    private MovieClip? _clip;
    private float _time;
    private bool _cancelOnInput, _started, _done;
    private Action? _finished;

    /// <summary>The movie on screen now, for tests and tools.</summary>
    public static MoviePlayer? Playing { get; private set; }

    public MovieClip? Clip => _clip;
    public float Time => _time;

    /// <summary>Plays the movie of <paramref name="path"/>; a path without a movie logs it and ends at once.</summary>
    public static MoviePlayer Play(string path, bool cancelOnInput, Action? finished = null)
    {
        var player = new SceneObject("MoviePlayer").AddComponent<MoviePlayer>();
        EngineObject.DontDestroyOnLoad(player);
        player.DrawOrder = 6000;
        player._clip = MovieClip.Load(path);
        player._cancelOnInput = cancelOnInput;
        player._finished = finished;
        if (player._clip is null) EngineLog.Error("[Movie] There is no movie at \"" + path + "\".");
        Playing = player;
        GameEngine.Current?.SetPaused(true);
        return player;
    }

    protected override void Update()
    {
        if (_done) return;
        if (_clip is null)
        {
            Stop();
            return;
        }
        // The first frame is always shown: the input that started the movie does not end it.
        if (_started && _cancelOnInput && (Input.AnyKeyDown || Input.GetMouseButtonDown(0)))
        {
            Stop();
            return;
        }
        if (_started) _time += GameTime.UnscaledDeltaTime;
        _started = true;
        if (_time >= _clip.Duration) Stop();
    }

    /// <summary>Ends the movie now: the player goes away and the application resumes.</summary>
    public void Stop()
    {
        if (_done) return;
        _done = true;
        if (Playing == this) Playing = null;
        Destroy(SceneObject);
        GameEngine.Current?.SetPaused(false);
        _finished?.Invoke();
    }

    /// <summary>Where a movie of the given size lands in a window: as large as fits, centred, its aspect kept.</summary>
    public static Rect Fit(int width, int height, float screenWidth, float screenHeight)
    {
        float scale = MathF.Min(screenWidth / width, screenHeight / height);
        float w = width * scale, h = height * scale;
        return new Rect((screenWidth - w) / 2, (screenHeight - h) / 2, w, h);
    }

    public override void Draw(IGraphics2D g)
    {
        float sw = App.ScreenWidth, sh = App.ScreenHeight;
        g.FillRect(new Rect(0, 0, sw, sh), Color.Black);
        if (_clip?.FrameAt(_time) is not { } frame) return;
        var area = Fit(_clip.Width, _clip.Height, sw, sh);
        float px = area.Width / _clip.Width, py = area.Height / _clip.Height;
        // Runs of one colour along a row are drawn as one rectangle.
        for (int y = 0; y < _clip.Height; y++)
        {
            int row = y * _clip.Width;
            for (int x = 0; x < _clip.Width;)
            {
                var c = frame[row + x];
                int end = x + 1;
                while (end < _clip.Width && frame[row + end] == c) end++;
                if (c.A > 0) g.FillRect(new Rect(area.X + x * px, area.Y + y * py, (end - x) * px + 0.5f, py + 0.5f), c);
                x = end;
            }
        }
    }
}
