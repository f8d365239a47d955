using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Solver;
using Brassfen.Words;
using static Brassfen.Scenes.UiBuilder;

namespace Brassfen.Scenes;

/// <summary>The letter wheel on the word panel: disc, tiles, tracing line, traced word, played words.</summary>
public static class WheelBuilder
{
    public static WheelParts Build(World world, SceneObject wordPanel, TextAsset dictionary)
    {
        var panel = wordPanel.Transform;

        var played = new List<UiText>();
        var slots = Rect(world, "PlayedWords", panel, Center, new Vector2(1000, 80), WheelLayout.PlayedWords);
        for (var i = 0; i < WheelLayout.PlayedWordSlots; i++)
        {
            // Newest word first, in the middle; older ones fade out to the sides.
            var x = i switch { 0 => 0f, 1 => -330f, _ => 330f };
            var pill = Image(world, "Slot", slots.Transform, Center, new Vector2(300, 70), new Vector2(x, 0),
                Color.Hex(0xFFFFFF, i == 0 ? 0.75f : 0.45f));
            pill.Roundness = 0.5f;
            played.Add(Label(world, "Word", pill.Transform, Center, new Vector2(290, 64), Vector2.Zero, "", 44, Palette.Ink));
        }

        var traced = Label(world, "PlayedWord", panel, Center, new Vector2(900, 110), WheelLayout.TracedWord, "",
            WheelLayout.TracedWordFont, Palette.PlayerBlueDark);
        // Where the traced word was: "already found", or the word that is none, flashed in red.
        var feedback = Label(world, "WordFeedback", panel, Center, new Vector2(900, 100), WheelLayout.TracedWord, "", 64, Palette.Red,
            shadow: false);
        feedback.SceneObject.AddComponent<DisableOnPrepareLevel>();
        feedback.SceneObject.SetActive(false);

        var wheelObj = Rect(world, "Wheel", panel, Center, new Vector2(WheelLayout.WheelSize, WheelLayout.WheelSize),
            WheelLayout.WheelCentre);
        var wheel = wheelObj.Transform;
        var circleCentre = new Vector2(0, WheelLayout.WheelSize / 2 - 250);
        var fill = Image(world, "NewLettersRing", wheel, Center, new Vector2(WheelLayout.DiscSize + 40, WheelLayout.DiscSize + 40),
            circleCentre, Palette.Gold, Sprite.Ring);
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 0;
        var disc = Image(world, "Disc", wheel, Center, new Vector2(WheelLayout.DiscSize, WheelLayout.DiscSize), circleCentre,
            Palette.Cream, Sprite.Circle);
        disc.Outline = Palette.Wood;
        // In the free middle of the wheel: what the filling ring is for.
        var ringLabel = Label(world, "NewLettersLabel", wheel, Center, new Vector2(WheelLayout.DiscSize * 0.7f, 70), circleCentre, "", 36,
            Palette.Wood);
        var line = Rect(world, "Line", wheel, Center, new Vector2(10, 10), Vector2.Zero).AddComponent<UiLine>();
        line.Color = Palette.PlayerBlue.WithAlpha(0.85f);
        line.Thickness = WheelLayout.LineThickness;

        // Where a gamepad's stick points: a ring under the tiles, shown only while the stick is pushed.
        var padAim = Image(world, "PadAim", wheel, Center, new Vector2(WheelLayout.TileSize + 36, WheelLayout.TileSize + 36), Vector2.Zero,
            Palette.Gold, Sprite.Ring);
        padAim.SceneObject.SetActive(false);

        var tiles = new List<Letter>();
        for (var i = 0; i < WheelLayout.TileCount; i++)
        {
            var face = Image(world, "Tile", wheel, Center, new Vector2(WheelLayout.TileSize, WheelLayout.TileSize), Vector2.Zero,
                Palette.White, Sprite.Circle, raycast: true);
            face.Outline = Palette.CreamDark;
            var label = Label(world, "Letter", face.Transform, Center, new Vector2(WheelLayout.TileSize, WheelLayout.TileSize),
                Vector2.Zero, "", WheelLayout.TileFont, Palette.Ink);
            var tile = face.SceneObject.AddComponent<Letter>();
            tile.text = label;
            tile.rect = RectOf(face.SceneObject);
            tile.moveSpeed = WheelLayout.GlideSpeed;
            tile.litFace = Palette.PlayerBlue;
            tile.litText = Palette.White;
            tiles.Add(tile);
        }

        // A two-letter word's hint takes the traced word's line, the free band above the wheel, drawn over
        // everything of the wheel.
        var lengthHint = Label(world, "WordLengthHint", panel, Center, new Vector2(900, 110), WheelLayout.TracedWord,
            "3+ letters", 64, Palette.Red, shadow: false);
        lengthHint.SceneObject.SetActive(false);

        var wordsLeft = Label(world, "WordsLeft", panel, new Vector2(1, 0), new Vector2(220, 60), new Vector2(-130, 60), "0", 48,
            Palette.Ink, TextAlign.Right);
        Label(world, "WordsLeftCaption", panel, new Vector2(1, 0), new Vector2(220, 40), new Vector2(-130, 20), "words left", 30,
            Palette.Wood, TextAlign.Right);

        var shake = wheelObj.AddComponent<Animator>();
        shake.OnTrigger("WrongWord", new AnimationClip { Kind = ClipKind.Shake, Duration = 0.35f, Amount = 28, Frequency = 8 });
        // The hint's own object is hidden between showings, so its controller lives on the panel.
        var hintController = wordPanel.AddComponent<Animator>();
        hintController.OnTrigger("WrongInput", new AnimationClip { Kind = ClipKind.Flash, Duration = 1.2f, Target = lengthHint.SceneObject });
        var feedbackController = Rect(world, "WordFeedbackController", panel, Center, Vector2.Zero, Vector2.Zero).AddComponent<Animator>();
        feedbackController.OnTrigger("Feedback", new AnimationClip { Kind = ClipKind.Flash, Duration = 0.9f, Target = feedback.SceneObject });

        // On the side panel of a wide window everything but the corner counter sits lower, under the coin counter.
        foreach (var obj in new[] { slots, traced.SceneObject, feedback.SceneObject, wheelObj, lengthHint.SceneObject })
            LandscapeMoved(obj, new Vector2(0, DuelLayout.SidePanelLift));

        var manager = wheelObj.AddComponent<LetterManager>();
        manager.rect = RectOf(wheelObj);
        manager.letters = tiles;
        manager.letterFillImage = fill;
        manager.newLettersLabel = ringLabel;
        manager.mLineRenderer = line;
        manager.padAim = padAim.SceneObject;
        manager.playedWord = traced;
        manager.allPlayedWordsTmp = played;
        manager.animator = shake;
        manager.wordLengthHint = hintController;
        manager.wordFeedback = feedback;
        manager.feedbackAnimator = feedbackController;
        manager.notAWordColor = Palette.Red;
        manager.alreadyFoundColor = Palette.Ink;

        var solverObj = world.CreateObject("Solver");
        var solver = solverObj.AddComponent<Unscramble>();
        solver.dict = dictionary;
        solver.unresolvedCounter = wordsLeft;
        return new WheelParts(manager, solver, wordsLeft);
    }
}
