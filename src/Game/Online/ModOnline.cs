namespace GameClient;

/// <summary>The online-play module: registered by the client, saving through the base step.</summary>
public class ModOnline : ClientModule
{
    protected override void Update() => base.Update();
}
