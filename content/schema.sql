-- The "GameData" database: every table and column the game reads, with the storage class its reader casts to.
-- The tables are STRICT, so a cell of the wrong class cannot be stored: INTEGER cells are read as 64-bit integers,
-- REAL cells as floats, TEXT cells as text; no column may be NULL.
-- Each table is filled from content/gamedata/<table>.csv, whose header names exactly these columns.
-- Columns are never named "status", "tien_do", "request", "diamond" or "moc_hien_tai" in a table read with
-- SELECT *: the readers add columns of those names (daily_mission.request aside, which is read, not added).
-- level_advanture and enemy are read as one joined row by column name, so no column name occurs in both.

CREATE TABLE database_info (
    id   TEXT NOT NULL PRIMARY KEY,
    info TEXT NOT NULL
) STRICT;

-- ---- ships ----

CREATE TABLE aircraft_type (
    id       TEXT NOT NULL PRIMARY KEY,
    key_name TEXT NOT NULL
) STRICT;

CREATE TABLE satellite_type (
    id       TEXT NOT NULL PRIMARY KEY,
    key_name TEXT NOT NULL
) STRICT;

CREATE TABLE aircraft (
    id                    TEXT    NOT NULL PRIMARY KEY,
    "index"               INTEGER NOT NULL UNIQUE,
    type                  TEXT    NOT NULL REFERENCES aircraft_type (id),
    hp                    REAL    NOT NULL,
    atk                   REAL    NOT NULL,
    atk_speed             REAL    NOT NULL,
    increase_damage_to    TEXT    NOT NULL,
    increase_damage_value REAL    NOT NULL,
    key_name              TEXT    NOT NULL
) STRICT;

CREATE TABLE satellite (
    id                    TEXT    NOT NULL PRIMARY KEY,
    "index"               INTEGER NOT NULL UNIQUE,
    type                  TEXT    NOT NULL REFERENCES satellite_type (id),
    hp                    REAL    NOT NULL,
    atk                   REAL    NOT NULL,
    atk_speed             REAL    NOT NULL,
    increase_damage_to    TEXT    NOT NULL,
    increase_damage_value REAL    NOT NULL,
    key_name              TEXT    NOT NULL
) STRICT;

CREATE TABLE aircraft_skill (
    aircraft_id    TEXT    NOT NULL REFERENCES aircraft (id),
    skill_id       TEXT    NOT NULL UNIQUE,
    unlock_at_rank INTEGER NOT NULL CHECK (unlock_at_rank BETWEEN 1 AND 5),
    key_mo_ta      TEXT    NOT NULL
) STRICT;

CREATE TABLE satellite_skill (
    satellite_id   TEXT    NOT NULL REFERENCES satellite (id),
    skill_id       TEXT    NOT NULL UNIQUE,
    unlock_at_rank INTEGER NOT NULL CHECK (unlock_at_rank BETWEEN 1 AND 4),
    key_mo_ta      TEXT    NOT NULL
) STRICT;

-- Rank 1 is the unlock price; rank r + 1 the price of ranking up from r. bonus_* hold the whole bonus of that rank.
CREATE TABLE aircraft_uprank (
    aircraft_id TEXT    NOT NULL REFERENCES aircraft (id),
    rank        INTEGER NOT NULL,
    piece       INTEGER NOT NULL CHECK (piece >= 0),
    price       INTEGER NOT NULL CHECK (price >= 0),
    bonus_hp    REAL    NOT NULL,
    bonus_atk   REAL    NOT NULL,
    UNIQUE (aircraft_id, rank)
) STRICT;

CREATE TABLE satellite_uprank (
    satellite_id TEXT    NOT NULL REFERENCES satellite (id),
    rank         INTEGER NOT NULL,
    piece        INTEGER NOT NULL CHECK (piece >= 0),
    price        INTEGER NOT NULL CHECK (price >= 0),
    bonus_atk    REAL    NOT NULL,
    UNIQUE (satellite_id, rank)
) STRICT;

-- Level l: the coin price of reaching l from l - 1 and the whole attack bonus at l.
CREATE TABLE aircraft_update (
    aircraft_id TEXT    NOT NULL REFERENCES aircraft (id),
    level       INTEGER NOT NULL,
    price       INTEGER NOT NULL CHECK (price >= 0),
    bonus_atk   REAL    NOT NULL,
    UNIQUE (aircraft_id, level)
) STRICT;

CREATE TABLE satellite_update (
    satellite_id TEXT    NOT NULL REFERENCES satellite (id),
    level        INTEGER NOT NULL,
    price        INTEGER NOT NULL CHECK (price >= 0),
    bonus_atk    REAL    NOT NULL,
    UNIQUE (satellite_id, level)
) STRICT;

-- ---- wallet, inventory and shops ----

-- Every countable possession, the special "coin", "diamond" and "vip point" included (they need an icon and a name).
CREATE TABLE material (
    id        TEXT NOT NULL PRIMARY KEY,
    link_icon TEXT NOT NULL,
    key_name  TEXT NOT NULL
) STRICT;

CREATE TABLE shop_coin (
    id      TEXT    NOT NULL PRIMARY KEY,
    "index" INTEGER NOT NULL UNIQUE,
    coin    INTEGER NOT NULL CHECK (coin > 0),
    price   INTEGER NOT NULL CHECK (price > 0)
) STRICT;

CREATE TABLE shop_single (
    id        TEXT    NOT NULL PRIMARY KEY,
    loai_tien TEXT    NOT NULL,
    gia       REAL    NOT NULL CHECK (gia > 0),
    so_luong  INTEGER NOT NULL CHECK (so_luong > 0)
) STRICT;

-- ---- daily features ----

CREATE TABLE daily_mission (
    id            TEXT    NOT NULL PRIMARY KEY,
    "index"       INTEGER NOT NULL UNIQUE,
    actionID_json TEXT    NOT NULL,
    request       INTEGER NOT NULL CHECK (request > 0),
    point         INTEGER NOT NULL CHECK (point > 0),
    key_mo_ta     TEXT    NOT NULL
) STRICT;

CREATE TABLE achievement (
    id            TEXT    NOT NULL PRIMARY KEY,
    "index"       INTEGER NOT NULL UNIQUE,
    actionID_json TEXT    NOT NULL,
    key_name      TEXT    NOT NULL,
    key_mo_ta     TEXT    NOT NULL
) STRICT;

-- Milestones of an achievement, numbered from 0 (the first one a new player works towards).
CREATE TABLE achievement_landmark (
    achievement_id TEXT    NOT NULL REFERENCES achievement (id),
    "index"        INTEGER NOT NULL CHECK ("index" >= 0),
    request        INTEGER NOT NULL CHECK (request > 0),
    diamond        INTEGER NOT NULL CHECK (diamond > 0),
    UNIQUE (achievement_id, "index")
) STRICT;

CREATE TABLE gift_login (
    day       INTEGER NOT NULL PRIMARY KEY CHECK (day BETWEEN 1 AND 28),
    gift_json TEXT    NOT NULL
) STRICT;

CREATE TABLE vip (
    vip_level                INTEGER NOT NULL PRIMARY KEY,
    vip_point_required       INTEGER NOT NULL UNIQUE CHECK (vip_point_required >= 0),
    material_gift_json       TEXT    NOT NULL,
    material_gift_daily_json TEXT    NOT NULL,
    key_noi_dung             TEXT    NOT NULL
) STRICT;

CREATE TABLE vip_bonus (
    level    INTEGER NOT NULL REFERENCES vip (vip_level),
    bonus_id TEXT    NOT NULL,
    value    REAL    NOT NULL,
    UNIQUE (level, bonus_id)
) STRICT;

CREATE TABLE vip_free (
    day       INTEGER NOT NULL PRIMARY KEY CHECK (day BETWEEN 1 AND 7),
    gift_json TEXT    NOT NULL
) STRICT;

CREATE TABLE gift_online (
    minutes   INTEGER NOT NULL PRIMARY KEY CHECK (minutes > 0),
    gift_json TEXT    NOT NULL
) STRICT;

CREATE TABLE lucky_wheel (
    "index"    INTEGER NOT NULL PRIMARY KEY CHECK ("index" BETWEEN 0 AND 11),
    id         TEXT    NOT NULL REFERENCES material (id),
    table_name TEXT    NOT NULL,
    so_luong   INTEGER NOT NULL CHECK (so_luong > 0),
    ti_le      REAL    NOT NULL CHECK (ti_le >= 0)
) STRICT;

CREATE TABLE tracing_treasure (
    id       TEXT    NOT NULL REFERENCES material (id),
    so_luong INTEGER NOT NULL CHECK (so_luong > 0)
) STRICT;

-- Coins per star of each level (level numbered from 0 over all areas) at difficulty 0, 1 and 2.
CREATE TABLE level_reward (
    level     INTEGER NOT NULL PRIMARY KEY CHECK (level >= 0),
    normal    INTEGER NOT NULL CHECK (normal >= 0),
    hard      INTEGER NOT NULL CHECK (hard >= 0),
    very_hard INTEGER NOT NULL CHECK (very_hard >= 0)
) STRICT;

-- ---- battles ----

CREATE TABLE enemy (
    id        TEXT    NOT NULL PRIMARY KEY,
    atk_speed REAL    NOT NULL CHECK (atk_speed >= 0),
    coin      INTEGER NOT NULL CHECK (coin >= 0),
    rate_item REAL    NOT NULL CHECK (rate_item BETWEEN 0 AND 100)
) STRICT;

-- One spawn turn per row; a level's turns are played in the order of the rows.
CREATE TABLE level_advanture (
    level          INTEGER NOT NULL CHECK (level >= 0),
    enemy_id       TEXT    NOT NULL REFERENCES enemy (id),
    thoi_gian      REAL    NOT NULL CHECK (thoi_gian >= 0),
    tag            TEXT    NOT NULL,
    so_luong       INTEGER NOT NULL CHECK (so_luong > 0),
    he_so_so_luong REAL    NOT NULL CHECK (he_so_so_luong > 0),
    brain_data     TEXT    NOT NULL,
    speed          REAL    NOT NULL CHECK (speed > 0),
    hp             REAL    NOT NULL CHECK (hp > 0),
    he_so_hp       REAL    NOT NULL CHECK (he_so_hp > 0),
    atk            REAL    NOT NULL CHECK (atk >= 0),
    score          INTEGER NOT NULL CHECK (score >= 0)
) STRICT;

CREATE TABLE enemy_tournament (
    id       TEXT    NOT NULL REFERENCES enemy (id),
    tag      TEXT    NOT NULL CHECK (tag IN ('monster', 'mini boss', 'boss', 'trap', 'meteorite')),
    so_luong INTEGER NOT NULL CHECK (so_luong > 0),
    hp       REAL    NOT NULL CHECK (hp > 0),
    atk      REAL    NOT NULL CHECK (atk >= 0),
    score    INTEGER NOT NULL CHECK (score >= 0),
    UNIQUE (id, tag)
) STRICT;

-- Read by position: name, then the first value (a range's minimum or the single value), then the second.
CREATE TABLE he_so_tournament (
    name    TEXT NOT NULL PRIMARY KEY,
    value_1 REAL NOT NULL,
    value_2 REAL NOT NULL
) STRICT;

-- Read by position: one path (a ListPointData JSON object) per row.
CREATE TABLE benzier_library (
    list_point TEXT NOT NULL
) STRICT;

CREATE TABLE benzier_boss_library (
    list_point TEXT NOT NULL,
    speed      REAL NOT NULL CHECK (speed > 0)
) STRICT;
