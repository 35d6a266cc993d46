using Engine;
using GameClient;
using Host.DepthCamera;

namespace Kinvar;

/// <summary>Whether a depth camera is usable, and starting body tracking for a race.</summary>
public sealed class BikeKinvarController
{
    private static BikeKinvarController? _ins;

    public static BikeKinvarController Ins => _ins ??= new BikeKinvarController();

    /// <summary>Sensor mode whatever the configuration says (the desktop's depth-camera switch).</summary>
    public static bool ForceSensorMode;

    /// <summary>The configuration's sensor switch (or the forced one) is on and the SDK reports a device; the SDK is not asked while the switch is off.</summary>
    public static bool HasKinvarDevice()
    {
        if (!ForceSensorMode && (Client.Ins is null || !Client.Config.SensorMode)) return false;
        return DepthCameras.Current is { IsDevicePresent: true };
    }

    public void Init()
    {
        KinvarTemplates.Ensure(GameEngine.Require().Resources);
        KinvarSensingManager.Init();
        var manager = KinvarSensingManager.instance!;
        manager.showTrackingUI = true;
        manager.playerMode = PlayerMode.single;
        manager.InitKinvarDevice();
    }
}
