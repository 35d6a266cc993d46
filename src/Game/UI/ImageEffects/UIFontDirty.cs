/*
 * Gathers rebuilt fonts from a static font event and handles them in LateUpdate, so several
 * rebuilds of one font before that point cost one refresh. The event handler marks the font's
 * node, or adds one, and LateUpdate clears the mark after the refresh. Nodes stay in the list for
 * reuse. Awake lets one live instance remain and destroys the object of a later one.
 */
using System.Reflection;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>After a font's glyph texture was rebuilt, refreshes the texts of that font once, after the frame's updates.</summary>
public class UIFontDirty : Component
{
    public class FontUpdateNode
    {
        public bool m_FontTextureRebuilt;
        public UIFont? m_FontRebuilt;

        public FontUpdateNode(UIFont font)
        {
            m_FontRebuilt = font;
            m_FontTextureRebuilt = font is not null;
        }

        public UIFont? font => m_FontRebuilt;
        public bool NeedUpdate => m_FontTextureRebuilt && m_FontRebuilt is { IsDestroyed: false };
    }

    [NotCloned] private MethodInfo? m_RebuildForFont;
    [NotCloned] public List<FontUpdateNode> m_FontUpdateList = new();
    private static UIFontDirty? m_Instance;

    /// <summary>How many times a font's texts were refreshed, for checks.</summary>
    [NotCloned] public int RefreshCount;

    protected override void Awake()
    {
        if (m_Instance is not null && !m_Instance.IsDestroyed && !ReferenceEquals(m_Instance, this))
        {
            DestroyImmediate(SceneObject);
            return;
        }
        m_Instance = this;
    }

    protected override void Start()
    {
        UIFont.TextureRebuilt += OnFontTextureRebuilt;
        // Looks up a non-public method by name and signature. If none matches, the field stays
        // null and LateUpdate returns at once.
        m_RebuildForFont = typeof(Text).GetMethod("RebuildForFont", BindingFlags.Static | BindingFlags.NonPublic, [typeof(UIFont)]);
    }

    private void OnFontTextureRebuilt(UIFont font)
    {
        var node = m_FontUpdateList.Find(n => ReferenceEquals(n.font, font));
        if (node is not null) node.m_FontTextureRebuilt = font is not null;
        else m_FontUpdateList.Add(new FontUpdateNode(font));
    }

    protected override void LateUpdate()
    {
        if (m_RebuildForFont is null) return;
        foreach (var node in m_FontUpdateList)
        {
            if (!node.NeedUpdate) continue;
            m_RebuildForFont.Invoke(null, [node.font]);
            _ = node.font!.Atlas;
            // Cleared last, so an event for this same font raised during the two calls above
            // causes no second refresh next frame.
            node.m_FontTextureRebuilt = false;
            RefreshCount++;
        }
    }

    protected override void OnDestroy()
    {
        // The event is static and would otherwise keep this destroyed component reachable and go
        // on calling it.
        UIFont.TextureRebuilt -= OnFontTextureRebuilt;
        if (ReferenceEquals(m_Instance, this)) m_Instance = null;
    }
}
