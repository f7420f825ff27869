// The game's animator alias, the same one the game code uses.
