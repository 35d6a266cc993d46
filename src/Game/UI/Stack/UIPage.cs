namespace WUI;

/// <summary>One page of a stack: its cover group first, then the groups overlaid on it.</summary>
public class UIPage
{
    public readonly LinkedList<UIGroup> Groups = new();

    public void SendBeenCover()
    {
        foreach (var g in Groups.ToArray())
            foreach (var i in g.Items.ToArray()) i.SendBeenCover();
    }

    public void SendDeCover()
    {
        foreach (var g in Groups.ToArray())
            foreach (var i in g.Items.ToArray()) i.SendDeCover();
    }
}
