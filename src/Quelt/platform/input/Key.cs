namespace Quelt.Platform;

public enum Key { Left, Right, Up, Down, Space, Tab, Escape, Enter, P, F11, One, Two, Three,
    // the letter keys of the map's feature buttons
    A, C, D, Q,
    // the level editor's keys
    E, Z, Y, S, N, K, Delete, F5, PageUp, PageDown, Backspace, Minus, Plus,
    // further booster keys, for boosters beyond the first three
    Four, Five }
