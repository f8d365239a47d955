using System.Numerics;
using Brassfen.Engine;
using QuellinGames.Utils;

namespace Brassfen.Words;

/// <summary>One slot of the hint row: shows one letter of the hinted word, popping as it appears.</summary>
public sealed class HintLetter : Component
{
    public UiText letter = null!;

    public void SetLetter(string l)
    {
        // A hidden slot is only being cleared: no pop.
        if (SceneObject.ActiveInHierarchy) StartSequence(QuellinGamesUtils.Bump(1.5f, Transform, 5, 0));
        letter.Text = l;
    }

    // Hiding stops a pop half-way; the next showing must start from the slot's own size.
    protected override void OnDisable() => Transform.LocalScale = Vector3.One;
}
