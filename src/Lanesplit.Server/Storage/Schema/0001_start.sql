CREATE TABLE accounts (
    id {identity},
    pass_hash TEXT NOT NULL,
    is_ghost INTEGER NOT NULL DEFAULT 0,
    name TEXT NOT NULL DEFAULT '',
    country TEXT NOT NULL DEFAULT '',
    country_code TEXT NOT NULL DEFAULT '',
    wins INTEGER NOT NULL DEFAULT 0,
    coins BIGINT NOT NULL DEFAULT 0,
    tickets BIGINT NOT NULL DEFAULT 0,
    cars TEXT NOT NULL DEFAULT '',
    language TEXT NOT NULL DEFAULT '',
    snapshot TEXT NOT NULL DEFAULT '{}',
    invite_code TEXT NOT NULL,
    created_ms BIGINT NOT NULL,
    synced_ms BIGINT NOT NULL
);
CREATE UNIQUE INDEX accounts_invite ON accounts (invite_code);

CREATE TABLE games (
    id {identity},
    user_id BIGINT NOT NULL,
    room_id INTEGER NOT NULL,
    seed INTEGER NOT NULL,
    is_p1 INTEGER NOT NULL,
    opponent_id BIGINT NOT NULL,
    opponent_race_id BIGINT NOT NULL,
    created_ms BIGINT NOT NULL
);
CREATE INDEX games_user ON games (user_id, id);

CREATE TABLE races (
    id {identity},
    user_id BIGINT NOT NULL,
    game_id BIGINT NOT NULL,
    room_id INTEGER NOT NULL,
    seed INTEGER NOT NULL,
    is_p1 INTEGER NOT NULL,
    did_win INTEGER NOT NULL,
    did_finish INTEGER NOT NULL,
    version INTEGER NOT NULL,
    car_data TEXT NOT NULL,
    positions {bytes},
    events {bytes},
    finish_time DOUBLE PRECISION NOT NULL DEFAULT 0,
    status INTEGER NOT NULL,
    refusal TEXT NOT NULL DEFAULT '',
    created_ms BIGINT NOT NULL
);
CREATE INDEX races_room ON races (room_id, status, id);
CREATE INDEX races_user_room ON races (user_id, room_id, status, id);
-- Ghost races belong to no game (0); a rider saves one race per game.
CREATE UNIQUE INDEX races_game_user ON races (game_id, user_id) WHERE game_id > 0;

CREATE TABLE batches (
    id {identity},
    user_id BIGINT NOT NULL,
    day INTEGER NOT NULL,
    emails TEXT NOT NULL,
    subject TEXT NOT NULL,
    body TEXT NOT NULL,
    status INTEGER NOT NULL,
    rewarded INTEGER NOT NULL DEFAULT 0,
    created_ms BIGINT NOT NULL
);
CREATE INDEX batches_user_day ON batches (user_id, day);

CREATE TABLE outbox (
    id {identity},
    batch_id BIGINT NOT NULL,
    recipient TEXT NOT NULL,
    subject TEXT NOT NULL,
    body TEXT NOT NULL,
    created_ms BIGINT NOT NULL
);

CREATE TABLE ghost_rooms (
    room_key TEXT PRIMARY KEY,
    claimed_ms BIGINT NOT NULL,
    done INTEGER NOT NULL DEFAULT 0
);
