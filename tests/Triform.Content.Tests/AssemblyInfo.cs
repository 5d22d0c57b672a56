// Every test makes its own game host (through HeadlessRunner), which holds the log, the data
// directory, the preferences and the rest of the engine's state, so test classes run side by side.
