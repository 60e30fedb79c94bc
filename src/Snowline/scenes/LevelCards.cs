using System.Globalization;
using Snowline.Engine.UI;
using Snowline.FrontEnd;
using Snowline.Levels;
using Snowline.Records;

namespace Snowline.Scenes;

/// <summary>
/// The cards of the level pages, built the same way for the menu's level page and the level scene's level choice:
/// one card per level of the catalogue (child index = level index; its number as child 0 with its key under it, its
/// lock overlay as child 1), the easy group shown at first, and one button per difficulty group above them.
/// </summary>
internal static class LevelCards
{
    /// <summary>Object names of one page's cards, so each page keeps its own.</summary>
    public sealed record Names(string Area, string Levels, string EntryPrefix, string GroupPrefix);

    /// <summary>Makes one group button (name, label, key label, placement, colour, action, key).</summary>
    public delegate Button GroupButtonMaker(string name, string label, string keyLabel, UiPlacement placement, Color color, Action onClick, KeyCode key);

    /// <summary>The cards' container under <paramref name="page"/>; <paramref name="pick"/> is what a card's click does.</summary>
    public static RectTransform BuildCards(Component page, Names names, Action clickSound, Action<int> pick, int keyHintSize, Color keyHintColor)
    {
        // The entries slide in to the middle of their area (the slide ends at the container's own position 0, 0).
        var area = Ui.CreateRect(page, names.Area, UiPlacement.Centered(new Vector2(0f, -110f), new Vector2(1500f, 560f)));
        var levels = Ui.CreateRect(area, names.Levels, UiPlacement.Fill);
        for (int i = 0; i < LevelCatalogue.LevelCount; i++) BuildCard(levels, names.EntryPrefix + i, i, clickSound, pick, keyHintSize, keyHintColor);
        levels.gameObject.AddComponent<LevelCardLayout>();
        return levels;
    }

    /// <summary>The difficulty group buttons in a row across the top; the group on show (not interactable) stands out
    /// bright and the others are dimmed.</summary>
    public static Button[] BuildGroupButtons(Names names, GroupButtonMaker make, Action<int> choose)
    {
        var groups = LevelCatalogue.Groups;
        var buttons = new Button[groups.Count];
        for (int d = 0; d < groups.Count; d++)
        {
            int difficulty = d;
            var group = groups[d];
            var button = make(names.GroupPrefix + group.Name + "Button", group.Name, group.Key.ToString(),
                UiPlacement.At(Anchors.TopCenter, new Vector2((d - 1.5f) * 330f, -170f), new Vector2(300f, 90f)), group.Color,
                () => choose(difficulty), group.Key);
            button.normalColor = new Color(0.72f, 0.72f, 0.72f, 1f);
            button.disabledColor = Color.white;
            buttons[d] = button;
        }
        return buttons;
    }

    private static void BuildCard(RectTransform levels, string name, int index, Action clickSound, Action<int> pick, int keyHintSize, Color keyHintColor)
    {
        int digit = (LevelCatalogue.SlotInGroup(index) + 1) % 10;
        var entry = Ui.CreateButton(levels, name, null, UiPlacement.Centered(Vector2.Zero, new Vector2(250f, 230f)), null, KeyCode.Alpha0 + digit);
        entry.image!.color = LevelCatalogue.Groups[(int)LevelCatalogue.GroupOf(index)].Color;
        entry.onClick.AddListener(clickSound);
        entry.onClick.AddListener(() => pick(index));

        var number = Ui.CreateText(entry, "Number", UiPlacement.Stretch(new Vector2(0f, 0.2f), Vector2.One),
            (index + 1).ToString(CultureInfo.InvariantCulture), 96, TextAnchor.MiddleCenter, Color.white, bold: true);
        var keyHint = Ui.CreateText(number, "KeyHint", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, -42f), new Vector2(240f, 36f)),
            "Key " + digit.ToString(CultureInfo.InvariantCulture), keyHintSize, color: keyHintColor);
        // the level's name across the top and its best time with the medal above the key, under the lock when locked
        var record = entry.gameObject.AddComponent<LevelCardRecord>();
        record.level = index;
        record.numberText = number;
        record.keyText = keyHint;
        record.nameText = Ui.CreateText(number, "LevelName", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -16f), new Vector2(244f, 32f)), "", 24,
            color: new Color(1f, 1f, 1f, 0.92f), bold: true);
        record.bestText = Ui.CreateText(number, "BestTime", UiPlacement.At(Anchors.BottomCenter, new Vector2(0f, 16f), new Vector2(244f, 32f)), "", 24,
            bold: true);
        var lockOverlay = Ui.CreatePanel(entry, "Lock", UiPlacement.Fill, new Color(0.05f, 0.07f, 0.12f, 0.82f));
        lockOverlay.raycastTarget = false;
        Ui.CreateImage(lockOverlay, "Padlock", UiPlacement.Centered(new Vector2(0f, 14f), new Vector2(80f, 100f)), Color.white,
            MainMenuLayout.MenuPaintings.Padlock).raycastTarget = false;
        record.lockOverlay = lockOverlay.gameObject;
        Ui.CreateText(lockOverlay, "LockedText", UiPlacement.At(Anchors.TopCenter, new Vector2(0f, -6f), new Vector2(240f, 40f)), "Locked", 28,
            color: new Color(0.85f, 0.88f, 0.95f));
        entry.gameObject.SetActive(index < LevelCatalogue.LevelsPerGroup);
    }
}
