namespace Quelt.Platform.Input;

public enum Key { Left, Right, Up, Down, Space, Tab, Escape, Enter, P, F11, One, Two, Three,
    // the letter keys of the map's feature buttons
    A, C, D, Q,
    // the level editor's keys
    E, Z, Y, S, N, K, Delete, F5, PageUp, PageDown, Backspace, Minus, Plus,
    // the editor's drawing tools and its level list
    B, F, H, M, L,
    // further booster keys, for boosters beyond the first three
    Four, Five,
    // the replay viewer's skip key (it reads 1, 2 and 4 for its pace)
    End }
