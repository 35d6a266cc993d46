using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Update;

namespace GameUI;

/// <summary>Plays its sound once when the button is clicked.</summary>
public class BtnAudio : Component, IPointerClickHandler
{
    public SfxType SfxType = SfxType.SFX_Btn;

    public void OnPointerClick(PointerEventData e)
    {
        var clip = UResources.Load<AudioClip>(SfxType.ToString());
        if (clip is not null) SfxManager.Ins?.PlayOneShot(clip, 1f);
    }
}
