using Engine;

namespace WPlugin;

/// <summary>Shows one random nickname of the current language, for checking the library by eye.</summary>
public sealed class NickNameTester : Component
{
    public new string Name = "";

    protected override void Start() => Name = new NicknameLibrary().Random;
}
