using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Asks the player's name for the local game services: an on-screen keyboard (letters,
/// digits, space, rub-out) under the name as typed. OK with a name signs in; closing the
/// panel without one leaves the player signed out.
/// </summary>
public class ClassSliderProfileName : ClassBaseMenuSlider
{
    public UiText textName, textHint;
    /// <summary>Where the keys are laid out.</summary>
    public GameObject keyboard;
    public float keySize = 62f, keyGap = 8f;

    public string nameTyped = "";
    private Action<string> answer;
    private bool isAnswered;

    private static readonly string[] KeyRows = { "1234567890", "QWERTYUIOP", "ASDFGHJKL", "ZXCVBNM" };

    /// <summary>Opens the prompt with <paramref name="suggested"/> typed in; false when there is no prompt to open (then nobody will answer).</summary>
    public static bool Ask(string suggested, Action<string> onAnswer)
    {
        var world = GameWorld.Current;
        if (world == null || !world.Resources.HasTemplate(LocalGameServices.NamePromptTemplate)) return false;
        var root = world.Instantiate(LocalGameServices.NamePromptTemplate);
        var prompt = root?.GetComponentInChildren<ClassSliderProfileName>(true);
        if (prompt == null) return false;
        prompt.nameTyped = suggested ?? "";
        prompt.answer = onAnswer;
        return true;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (keyboard != null) BuildKeys();
        Refresh();
    }

    private void BuildKeys()
    {
        var sprite = UiBuild.Sprite("button_wide_blue");
        float step = keySize + keyGap;
        for (int r = 0; r < KeyRows.Length; r++)
        {
            var row = KeyRows[r];
            float y = (KeyRows.Length - 1) * step / 2 - r * step;
            for (int i = 0; i < row.Length; i++)
            {
                char ch = row[i];
                float x = (i - (row.Length - 1) / 2f) * step;
                UiBuild.Button(keyboard, "key" + ch, new Vector2(x, y), new Vector2(keySize, keySize), sprite, ch.ToString(), 30, () => typeChar(ch));
            }
        }
        float bottom = -(KeyRows.Length + 1) * step / 2;
        UiBuild.Button(keyboard, "keySpace", new Vector2(-step * 1.5f, bottom), new Vector2(step * 4, keySize), sprite, "space", 26, () => typeChar(' '));
        UiBuild.Button(keyboard, "keyBack", new Vector2(step * 2.5f, bottom), new Vector2(step * 2, keySize), sprite, "rub out", 24, rubOut);
    }

    public void typeChar(char ch)
    {
        if (isAnswered) return;
        // Words start with a capital, as the keys show; the rest reads in small letters.
        char c = nameTyped.Length == 0 || nameTyped.EndsWith(' ') ? ch : char.ToLowerInvariant(ch);
        if (c == ' ' && (nameTyped.Length == 0 || nameTyped.EndsWith(' '))) return;
        var next = nameTyped + c;
        if (next.Length <= LocalGameServices.MaxNameLength) nameTyped = next;
        Refresh();
    }

    public void rubOut()
    {
        if (nameTyped.Length > 0) nameTyped = nameTyped[..^1];
        Refresh();
    }

    private void Refresh()
    {
        if (textName != null) textName.Text = nameTyped.Length > 0 ? nameTyped : "...";
    }

    public void clickOk()
    {
        if (isAnswered) return;
        var name = LocalGameServices.CleanName(nameTyped);
        if (name.Length == 0)
        {
            if (textHint != null) textHint.Text = "Type a name first";
            return;
        }
        Answer(name);
        base.clickClose();
    }

    public override void clickClose()
    {
        Answer(null);
        base.clickClose();
    }

    private void Answer(string name)
    {
        if (isAnswered) return;
        isAnswered = true;
        var call = answer;
        answer = null;
        call?.Invoke(name);
    }

    public override void destroy()
    {
        if (isDestroyWas) return;
        Answer(null);
        base.destroy();
    }
}
