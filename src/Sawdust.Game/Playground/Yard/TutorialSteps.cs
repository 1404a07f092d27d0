using Sawdust.Game.Looks;
using Sawdust.Platform.Core;

namespace Sawdust.Game.Playground.Yard;

/// <summary>
/// Acknowledges the tutorial's cards as the child does what they show: card n goes once its step
/// has happened (the truck has driven a little, the crate is on the truck, the crate is in). A tap
/// anywhere on a card acknowledges it too, all but the last: the tutorial counts one objective 3
/// seconds after its last card, and that card stays until the crates are in, so the level ends
/// with the deliveries, never before them and never later. A tap on the last card is answered
/// with "not yet" and its picture plays again.
/// </summary>
/// <remarks>
/// A card that comes up when its step has already happened (a child cannot drive there in the
/// tutorial's wait, see the first level's distances) goes again at once, so no card waits for a
/// step that is behind the child.
/// </remarks>
public sealed class TutorialSteps : Script
{
    /// <summary>How far, in world units, the truck must have driven for the first card's step (hold to drive) to be done.</summary>
    public const float DrivenToLearn = 1.5f;

    public GameTutorial tutorial = null!;
    public YardDriver driver = null!;
    public LevelManager manager = null!;

    /// <summary>The card's pictures, message n's at n − 1 (played again when a refused tap lands on it).</summary>
    public CardShow[] shows = [];

    /// <summary>Whether the truck has driven away from its start.</summary>
    public bool Driven => manager.Player is { } truck && truck.Transform.Position.X - manager.Level.SpawnPoint.Position.X >= DrivenToLearn;

    /// <summary>Whether a crate has left the road: on the truck or delivered.</summary>
    public bool Loaded => driver.Carried is not null || Count(YardDriver.DeliveredTag) > 0;

    /// <summary>Whether every house has its crate.</summary>
    public bool Delivered => Count(YardDriver.HouseTag) == 0;

    /// <summary>Whether the step of card <paramref name="number"/> has happened.</summary>
    public bool Done(int number) => number switch
    {
        1 => Driven,
        2 => Loaded,
        _ => Delivered,
    };

    protected override void Update()
    {
        int shown = tutorial.WaitingFor;
        if (shown > 0 && Done(shown)) tutorial.ShowInstruction(shown);
    }

    /// <summary>A tap on card <paramref name="number"/>; true when it acknowledged the card.</summary>
    public bool Tapped(int number)
    {
        if (tutorial.WaitingFor != number) return false;
        if (number < tutorial.Instruction.Length)
        {
            tutorial.ShowInstruction(number);
            return true;
        }
        NotYet.Refuse(tutorial.Instruction[number - 1]);
        if (number <= shows.Length) shows[number - 1].Restart();
        return false;
    }

    private int Count(string tag)
    {
        var level = manager.Level.LevelObject;
        int count = 0;
        for (int i = 0; i < level.ChildCount; i++)
            if (level.GetChild(i).Tag == tag) count++;
        return count;
    }
}
