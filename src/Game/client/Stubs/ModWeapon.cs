namespace GameClient;

/// <summary>Stand-in for the module of this name until it is built: it takes part in the start-up and saves nothing.</summary>
public class ModWeapon : ClientModule
{
    // Added for the user profile until the weapon module is built.
    public Dictionary<int, WeaponData> WeaponDataList = new();

    public WeaponData? this[int id] => WeaponDataList.GetValueOrDefault(id);

    /// <summary>The owned entry, or a new one with no charges that joins the list on its first save.</summary>
    public WeaponInfo GetWeaponInfo(int id) =>
        Client.User.UserInfo.WeaponList.TryGetValue(id, out var info) ? info : new WeaponInfo(this[id], 0);
}
