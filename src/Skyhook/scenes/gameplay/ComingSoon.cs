using System.Numerics;
using Skyhook.Core;
using Skyhook.Interface;
using Skyhook.Platform.Engine;
using Skyhook.Platform.Input;
using Skyhook.Platform.Ui;
using static Skyhook.Interface.HudKit;

namespace Skyhook.Scenes.Gameplay;

/// <summary>A card for a part of the game that is not open yet, with a button back to the menu
/// (Enter or Escape). Used by the ring-battle root.</summary>
public static class ComingSoon
{
    public static GameObject Card(Transform? parent, string name, string titleKey, string textKey, string icon)
    {
        HudTexts.Register();
        var root = new GameObject(name) { Layer = Layers.UI };
        if (parent is not null) root.Transform.SetParent(parent, false);
        root.AddComponent<Canvas>().SortOrder = 10;
        var modal = Modal(root.Transform, "Card", new Vector2(960f, 560f), Vector2.Zero, out var card);
        var badge = Place(card, "Badge", new(0.5f, 0f), new(0.5f, 0.5f), new Vector2(0f, 130f), new Vector2(150f, 150f));
        Picture(badge, SpriteIcons.Circle, Secondary);
        var glyph = Node(badge.Transform, "Icon");
        glyph.AddComponent<UiRect>().Stretch(34f);
        Picture(glyph, icon, Gold);
        PlacedLabel(card, "Title", titleKey, new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 226f), new Vector2(880f, 74f), 56f, TextLight,
            bold: true);
        var text = PlacedLabel(card, "Text", textKey, new(0.5f, 0f), new(0.5f, 0f), new Vector2(0f, 306f), new Vector2(820f, 90f), 32f, TextDim);
        text.Wrap = true;
        var back = PillButton(card, "BackToMenuBtn", "BACK_TO_MENU", new(0.5f, 1f), new Vector2(0f, -70f), new Vector2(460f, 96f), Primary,
            Key.Return);
        back.OnClick.AddListener(BackToMenu);
        // Escape works too; the key's button has no picture, so the pointer never reaches it.
        var esc = Node(modal.Transform, "EscapeKey").AddComponent<Button>();
        esc.Shortcut = Key.Escape;
        esc.OnClick.AddListener(BackToMenu);
        root.AddComponent<FreeCursor>();
        return root;
    }

    static void BackToMenu()
    {
        Time.TimeScale = 1f;
        if (Engine.Current.Scenes.IsRegistered(MainManger.MainMenuScene)) SceneManager.LoadScene(MainManger.MainMenuScene);
    }
}
