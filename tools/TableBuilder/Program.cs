// Turns the CSV table sources into the game's table files; filled in with the configuration tables.
return 0;
