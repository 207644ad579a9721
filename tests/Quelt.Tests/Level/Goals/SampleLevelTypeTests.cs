/*
 * Drives one sample level type through the systems that depend on level types, to show that
 * registering it is enough for them to handle it. Most tests start from the same JSON level,
 * parsed by Read against the test catalogue, and then play it, open its mission window or hand it
 * to a bot. The editor test starts instead from an ordinary level and converts it. The constructor
 * registers the type before each test, because the reader can only recognise its fields once it is
 * in the registry.
 */
using System.Numerics;
using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Bots;
using Quelt.Content;
using Quelt.Level;
using Quelt.Level.Editor;
using Quelt.Level.Goals;
using Quelt.LevelTool;
using Quelt.Platform.Rendering;
using Quelt.Shooting;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;
using Quelt.Tests.Level.Goals.Sample;

namespace Quelt.Tests.Level.Goals;

/// <summary>
/// A level type the game does not ship, made of its own classes and its data only, goes through
/// every place that asks for a level type: the reader and the writer, the goal, the header and
/// the mission window, the editor, the bots and the generator.
/// </summary>
public sealed class SampleLevelTypeTests : IDisposable
{
    /// <summary>
    /// Registers on each access as well; this is harmless because a repeat of the same instance is
    /// ignored.
    /// </summary>
    private static PopColourGoalKind Kind => PopColourGoalKind.Registered();
    /// <summary>
    /// Set only by the window test; Dispose runs after each test and skips it when it is null.
    /// </summary>
    private WindowsHarness? _windows;

    public SampleLevelTypeTests() => PopColourGoalKind.Registered();

    public void Dispose() => _windows?.Dispose();

    // two reds hanging under a row of stones: the top row never clears, only the reds decide it
    private static string LevelJson(string colour = "10", string count = "2") => $$"""
        {
          "name": "sample",
          "vertSize": 15,
          "horSize": 11,
          "levelMission": {
            "description": "Pop two reds",
            "popColour": {{colour}},
            "popCount": {{count}},
            "movesConstrain": 12
          },
          "cells": [
            {"row": 2, "column": 0, "gridObjects": [{"id": 13, "hits": 0}]},
            {"row": 2, "column": 1, "gridObjects": [{"id": 13, "hits": 0}]},
            {"row": 2, "column": 2, "gridObjects": [{"id": 13, "hits": 0}]},
            {"row": 2, "column": 3, "gridObjects": [{"id": 13, "hits": 0}]},
            {"row": 2, "column": 4, "gridObjects": [{"id": 13, "hits": 0}]},
            {"row": 2, "column": 5, "gridObjects": [{"id": 13, "hits": 0}]},
            {"row": 2, "column": 6, "gridObjects": [{"id": 13, "hits": 0}]},
            {"row": 2, "column": 7, "gridObjects": [{"id": 13, "hits": 0}]},
            {"row": 2, "column": 8, "gridObjects": [{"id": 13, "hits": 0}]},
            {"row": 2, "column": 9, "gridObjects": [{"id": 13, "hits": 0}]},
            {"row": 2, "column": 10, "gridObjects": [{"id": 13, "hits": 0}]},
            {"row": 3, "column": 4, "gridObjects": [{"id": 10, "hits": 0}]},
            {"row": 3, "column": 5, "gridObjects": [{"id": 10, "hits": 0}]}
          ]
        }
        """;

    /// <summary>
    /// Parses the text and fails the test with the reader's own message if it is refused, so the
    /// level returned is never null.
    /// </summary>
    private static LevelConstructSet Read(string json)
    {
        Assert.True(GameDataLoader.TryParseLevel(json, "levels/sample.json", Make(), out var level, out var error), error);
        return level!;
    }

    [Fact]
    public void The_reader_finds_the_type_by_its_own_fields_and_the_writer_keeps_them()
    {
        var level = Read(LevelJson());
        var m = level.LevelMission;
        // Compared by reference: the mission must resolve to the registered instance itself, found
        // through its popColour field alone.
        Assert.Same(Kind, m.Kind());
        Assert.Equal((Red, 2), (m.TypeFields[PopColourGoalKind.ColourField], m.TypeFields[PopColourGoalKind.CountField]));
        var text = LevelWriter.Write(level);
        Assert.Contains("\"popColour\": 10,", text);
        // Writing, reading and writing again must give identical text, which shows that nothing
        // the writer puts out is lost or changed by the reader.
        Assert.Equal(text, LevelWriter.Write(Read(text)));
        // the shipped types are not disturbed by the new one
        Assert.Equal(LevelType.TimeLevel, TestCatalogue.Level(0, 60, "RG").LevelMission.GetLevelType());
    }

    /// <summary>
    /// Each row breaks one field and leaves the other valid. Id 13 is the stone used for the top
    /// row, so Check rejects it as a colour; a count of 0 is below the minimum of 1 that ReadFields
    /// sets.
    /// </summary>
    [Theory]
    [InlineData("13", "2", "not a bubble colour")]   // a stone is no colour to pop
    [InlineData("10", "0", "popCount")]
    public void A_bad_field_of_the_type_is_refused_with_the_file_and_place(string colour, string count, string expected)
    {
        Assert.False(GameDataLoader.TryParseLevel(LevelJson(colour, count), "levels/sample.json", Make(), out _, out var error));
        // The message must lead an author to the fault: the file path, the section of the level,
        // and then the field or the reason.
        Assert.Contains("levels/sample.json", error);
        Assert.Contains("levelMission", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_level_of_the_type_plays_to_a_win_with_its_goal_in_the_header()
    {
        var h = new LevelHarness(Game(Read(LevelJson())));
        var goal = Assert.IsType<PopColourGoal>(h.Board.WinController!.Goal);
        Assert.Equal(Kind.Type, h.Board.WinController.GameLevelType);
        var header = h.Host.Get<HeaderGuiController>()!;
        // Refreshes the header explicitly, so the icon and the label can be read before any shot
        // is fired.
        header.RefreshTargets();
        Assert.Equal(new Picture("bubble", "red"), header.Goal!.Icon!.Picture);
        Assert.Equal("0/2", header.Goal.CountText!.Text);

        // the only colour on the board is what the cannon holds: straight up into the reds bursts them,
        // and the goal is met though the top row stands
        Assert.Equal(Red, AimState.Of(h.Host).ShootBubble!.ID);
        // The cannon's red joins the two hanging reds and bursts them. The count on the board goes
        // from 2 to 0, so progress is 2 of 2.
        h.ShootAt(h.ShooterPosition + new Vector3(0, 10, 0));
        h.Host.StepUntil("the level to be won", () => h.Board.WinController.GameResult == GameResult.Win, 200);
        Assert.True(goal.IsMet());
        Assert.Equal("2/2", header.Goal.CountText.Text);
    }

    [Fact]
    public void The_mission_window_shows_the_goal_of_the_type()
    {
        // Kept in the field and not in a local variable, so that Dispose releases the windows even
        // when an assertion fails.
        _windows = new WindowsHarness(Game(Read(LevelJson())));
        var w = _windows.Gui.ShowMission(() => { })!;
        // This text comes from the level's JSON and differs from the type's default description,
        // so it shows that the level's own words are used.
        Assert.Equal("Pop two reds", w.DescriptionText!.Text);
        Assert.Equal(new Picture("bubble", "red"), w.GoalIcon!.Picture);
        Assert.Equal("x 2", w.GoalCountText!.Text);
    }

    [Fact]
    public void The_editor_turns_a_level_into_the_type_and_counts_its_goal()
    {
        // The board holds four reds, so when the type shapes the mission it picks red and asks for
        // two, the smaller of 2 and 4.
        var set = Game(TestCatalogue.Level(20, "RRGGB", "BBGRR"));
        var e = new LevelEditor(set, 0);
        Assert.Contains(Kind, LevelGoalKinds.All);
        e.SetType(Kind);
        Assert.Same(Kind, e.Kind);
        Assert.Equal(Kind.DefaultDescription, e.Mission.Description);
        Assert.Equal(Red, e.Mission.TypeFields[PopColourGoalKind.ColourField]);
        Assert.Equal(2, e.GoalCount);
        e.SetGoalCount(3);
        Assert.Equal(3, e.GoalCount);
        // Cloning must carry the type's own fields along; otherwise the changed count of 3 would
        // be missing from the copy.
        Assert.Equal(3, LevelEditor.Clone(e.Level).LevelMission.TypeFields[PopColourGoalKind.CountField]);
        // back to a shipped type: the type's own fields go with it
        e.SetType(LevelType.AnchorLevel);
        Assert.Empty(e.Mission.TypeFields);
        Assert.Equal(LevelType.AnchorLevel, e.Type);
    }

    [Fact]
    public void The_bots_prove_a_level_of_the_type_and_the_generator_takes_its_hints()
    {
        // Depends on the type supplying its own scoring, by which bots measure progress towards
        // the goal.
        Assert.True(GoalScorings.CanProve(Kind.Type));
        // The fixed seed makes the game repeatable. Failure is checked before Won, so a broken run
        // shows its reason and not just a lost game.
        var r = BotGame.Play(Game(Read(LevelJson())), 0, new StrongBot(), seed: 3);
        Assert.Null(r.Failure);
        Assert.True(r.Won);

        var plan = CurvePlan.For(20) with { Type = Kind.Type };
        Assert.Equal(Kind.Type, plan.PlayableType);
        var pattern = new Generator(new BoardGeometry(Game(TestCatalogue.Level(30, "RGB")))).Make(plan, 0);
        // The pattern must carry the description and the 25 moves from the type's hints, although
        // the plan was made for a general level and only its type was replaced.
        Assert.Equal((Kind.Hints.Description, Kind.Hints.Moves), (pattern.Description, pattern.Moves));
        // The result holds the type by its full name, PopColourLevel, while the row prints the
        // short name; the six characters from position 4 are exactly "colour".
        Assert.Equal("colour", Output.Row(new LevelResult { Number = 20, Type = Kind.Name }).Substring(4, 6));
    }
}
