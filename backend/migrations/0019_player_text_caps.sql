-- Text written by players is capped at what the game ever sends, so nobody can park
-- large values in their rows (the ids are already bound to the caller's own id, and
-- "GameEvent" has its caps). Rows written before stay as they are (not valid).
alter table user_saves add constraint user_saves_sizes check (
    length(user_name) <= 64 and length(phone_number) <= 32 and length(gmail) <= 320
    and length(store) <= 32
    and length(json_data_1) <= 131072 and length(json_data_2) <= 131072 and length(json_data_3) <= 131072) not valid;
