// Game tests run in parallel: every engine, and every singleton and class-wide event of the game, is one per thread
// (ClassWideStateTests holds every static of the game to that), so tests on different threads share nothing.
