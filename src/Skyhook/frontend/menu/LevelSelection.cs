using Skyhook.Platform.Engine;

namespace Skyhook.Frontend;

/// <summary>Pages through the sheets of ring-level buttons, one sheet at a time, wrapping at both ends.</summary>
public sealed class LevelSelection : Behaviour
{
    public GameObject[] levelSheets = [];
    /// <summary>The sheet shown, from 0.</summary>
    public int index;

    protected override void OnEnable() => ShowSheet();

    public void Left()
    {
        if (levelSheets.Length == 0) return;
        index = index <= 0 ? levelSheets.Length - 1 : index - 1;
        ShowSheet();
    }

    public void Right()
    {
        if (levelSheets.Length == 0) return;
        index = index >= levelSheets.Length - 1 ? 0 : index + 1;
        ShowSheet();
    }

    void ShowSheet()
    {
        if (levelSheets.Length == 0) return;
        index = Math.Clamp(index, 0, levelSheets.Length - 1);
        foreach (var sheet in levelSheets) sheet?.SetActive(false);
        levelSheets[index]?.SetActive(true);
    }
}
