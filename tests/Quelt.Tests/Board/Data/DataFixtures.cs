/*
 * Holds a small catalogue and a matching level as JSON text, with helpers that parse them through
 * the game's own loader. Tests use the texts as they are or swap a piece of them to make a faulty
 * file. The helpers assert success themselves, so a broken fixture fails with the loader's message
 * and not with a null later on.
 */
using Quelt.Board.Definitions;
using Quelt.Content;

namespace Quelt.Tests.Board.Data;

/// <summary>Tiny authored data: three main objects (the second a blocker), two overlays, two boosters, four backgrounds.</summary>
internal static class DataFixtures
{
    public const string Catalogue = """
        {
          "bubbleRadius": 0.5,
          "selector": {"kind": "selector"},
          "backGrounds": [
            {"kind": "background", "variant": "0"},
            {"kind": "background", "variant": "1"},
            {"kind": "background", "variant": "2"},
            {"kind": "background", "variant": "3"}
          ],
          "mainObjects": [
            {"name": "red", "picture": {"kind": "bubble", "variant": "red", "color": "#ff0000"}, "withScore": true, "canUseAsShootBubbles": true},
            {"name": "stone", "picture": {"kind": "blocker", "variant": "stone"}},
            {"name": "blue", "picture": {"kind": "bubble", "variant": "blue", "color": "#0000ff"}, "withScore": true, "canUseAsShootBubbles": true}
          ],
          "overlayObjects": [
            {"name": "fish", "picture": {"kind": "overlay", "variant": "fish"}, "canUseAsTarget": true},
            {"name": "shell", "picture": {"kind": "overlay", "variant": "shell"}}
          ],
          "boosterObjects": [
            {"name": "Fireball", "kind": "fireball", "picture": {"kind": "booster", "variant": "fireball"}},
            {"name": "Eye", "kind": "eye", "picture": {"kind": "booster", "variant": "eye"}}
          ]
        }
        """;

    /// <summary>A valid 4-row level: red at (2, 0), blue with a fish at (2, 1).</summary>
    public const string Level = """
        {
          "vertSize": 4,
          "horSize": 3,
          "levelMission": {"movesConstrain": 10},
          "cells": [
            {"row": 2, "column": 0, "gridObjects": [{"id": 10, "hits": 0}]},
            {"row": 2, "column": 1, "gridObjects": [{"id": 12, "hits": 0}, {"id": 100000, "hits": 0}]}
          ]
        }
        """;

    public static GameObjectsSet LoadCatalogue()
    {
        Assert.True(GameDataLoader.TryParseCatalogue(Catalogue, "catalogue.json", out var set, out var error), error);
        return set!;
    }

    /// <summary>
    /// The catalogue comes first, since the level's cells name their objects by its ids. The path
    /// given here is only the name used in messages.
    /// </summary>
    public static LevelConstructSet LoadLevel(string json, GameObjectsSet catalogue)
    {
        Assert.True(GameDataLoader.TryParseLevel(json, "levels/level001.json", catalogue, out var level, out var error), error);
        return level!;
    }
}
