using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The comic scene's controller: starts the comic's music and lets a touch hurry the comic.
/// The hurry waits a few physics steps first, so that a touch meant for the play button
/// starts the level without the panels jumping into place under the player's finger.
/// </summary>
public class ClassStory : ClassBaseObject
{
    /// <summary>How many physics steps a touch waits before it puts the waiting panels in place.</summary>
    public const int StepsBeforeHurry = 9;

    public AudioClip soundMus;
    public static bool IsFinish { get => GameRunState.Current.StoryIsFinish; set => GameRunState.Current.StoryIsFinish = value; }
    public int n;

    protected override void OnStart()
    {
        base.OnStart();
        Invoke(nameof(playMusic), 0.5f);
    }

    public void playMusic() => ClassMusic.PlayMusic(soundMus, 1f, false);

    protected override void OnFrame()
    {
        if (IsFinish || !World.Input.PointerHeld) return;
        IsFinish = true;
        StartRoutine(WaitAndFinish());
    }

    private IEnumerator WaitAndFinish()
    {
        n = 0;
        while (n < StepsBeforeHurry)
        {
            yield return Wait.PhysicsStep;
            n++;
        }
        if (!ClassButStoryNext.IsBtnPress) ClassBasePartStory.CreateFinish();
    }

    protected override void OnDestroyed() => IsFinish = false;
}
